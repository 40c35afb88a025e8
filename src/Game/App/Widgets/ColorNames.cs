/*
 * Ties each colour name used in code to a hex string compiled into the program. Callers such as
 * ThemedUi pass a constant to the theme, so a misspelt constant fails at compile time instead of
 * on screen. BuiltIn is keyed by the same strings and adds further keys from BattleColors and five
 * literal rarity names. The key text is the contract: a constant, its palette entry and its
 * BuiltIn entry have to agree, while a hex value can change alone.
 */
namespace Game.App.Widgets;

/// <summary>
/// The palette's colours the code asks for, by their name in content/palette.json (table and key joined by a dot),
/// and the built-in value of each for when the palette cannot be read.
/// </summary>
public static class ColorNames
{
    /// <summary>
    /// ThemedUi.AddText uses this as the default of its color parameter, and a default argument
    /// must be a compile-time constant, so turning it into a readonly field would break that
    /// signature.
    /// </summary>
    public const string Text = "ui.text";
    public const string TextDark = "ui.textDark";
    public const string Background = "ui.background";
    public const string PanelDark = "ui.panelDark";
    public const string Accent = "ui.accent";
    public const string Highlight = "ui.highlight";
    public const string PopupPanel = "ui.popupPanel";
    /// <summary>
    /// The built-in value has alpha 00, so whatever is drawn with it stays invisible whatever its
    /// other digits say.
    /// </summary>
    public const string Transparent = "ui.transparent";
    /// <summary>
    /// Ring and knob are both white when built in and differ only in opacity: 26 hex is 38/255,
    /// about 15%, and the knob's 73 hex is 115/255, about 45%.
    /// </summary>
    public const string JoystickRing = "ui.joystickRing";
    public const string JoystickKnob = "ui.joystickKnob";
    public const string Tooltip = "ui.tooltip";
    public const string TextWarning = "ui.textWarning";
    public const string FloatingText = "ui.floatingText";
    public const string Panel = "ui.panel";
    public const string PanelLight = "ui.panelLight";
    public const string TextMuted = "ui.textMuted";
    public const string ButtonPrimary = "ui.buttonPrimary";
    public const string ButtonSecondary = "ui.buttonSecondary";
    public const string Badge = "ui.badge";
    /// <summary>
    /// Its built-in value equals that of Gold, yet the two are separate entries, so changing one
    /// leaves the other as it was.
    /// </summary>
    public const string TabSelected = "ui.tabSelected";
    public const string TabIdle = "ui.tabIdle";
    /// <summary>
    /// Built in as black at B3 hex, 179/255 or about 70% opaque, so what lies beneath still shows
    /// through.
    /// </summary>
    public const string Shade = "ui.shade";
    public const string ButtonDanger = "ui.buttonDanger";
    public const string ButtonDisabled = "ui.buttonDisabled";
    public const string ButtonAd = "ui.buttonAd";
    public const string PipDark = "ui.pipDark";
    public const string PipMid = "ui.pipMid";
    public const string TextInactive = "ui.textInactive";
    public const string StatBonus = "ui.statBonus";
    public const string StatBase = "ui.statBase";
    public const string StatLoss = "ui.statLoss";
    /// <summary>
    /// The key's second half has a capital G, unlike the ui names; BuiltIn compares keys by case,
    /// so "resources.gold" would not find it.
    /// </summary>
    public const string Gold = "resources.Gold";
    /// <summary>
    /// Unlike Shade, the built-in value carries no alpha digits, so it brings no transparency of
    /// its own.
    /// </summary>
    public const string TutorialShade = "ui.tutorialShade";

    /// <summary>
    /// From here the names belong to the battle table; BuiltIn takes the remaining battle colours'
    /// keys from BattleColors.
    /// </summary>
    public const string Backdrop = "battle.backdrop";
    public const string Field = "battle.field";
    public const string FieldEdge = "battle.fieldEdge";
    public const string Hero = "battle.hero";
    public const string Facing = "battle.facing";
    public const string Shape = "battle.shape";
    public const string TimeWarning = "battle.timeWarning";
    /// <summary>
    /// Built in as the red of TimeWarning with alpha 59 hex added, 89/255 or about 35%.
    /// </summary>
    public const string BossAlert = "battle.bossAlert";
    public const string AlertBand = "battle.alertBand";

    /// <summary>
    /// Values are "#RRGGBB", or "#RRGGBBAA" with alpha last: "#FF525299" is the red "#FF5252" at
    /// 153/255, or 60%. Each constant above has an entry here, and a new one needs its own, or a
    /// lookup by that name finds nothing. The initializer assigns through the indexer, so a
    /// repeated key does not throw: the later line silently replaces the earlier one. The rarity
    /// keys have no constant in this class, so a caller must produce exactly that text, capital
    /// included.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> BuiltIn = new Dictionary<string, string>
    {
        [Text] = "#FFFFFF",
        [TextDark] = "#1E2230",
        [Background] = "#1E2230",
        [PanelDark] = "#171A24",
        [Accent] = "#06D6A0",
        [Highlight] = "#FFD166",
        [PopupPanel] = "#1B263B",
        [Transparent] = "#00000000",
        [JoystickRing] = "#FFFFFF26",
        [JoystickKnob] = "#FFFFFF73",
        [Tooltip] = "#FFF8E1",
        [TextWarning] = "#FF5A5A",
        [FloatingText] = "#00FFFF",
        [Panel] = "#2B3142",
        [PanelLight] = "#3A4258",
        [TextMuted] = "#AAB2C5",
        [ButtonPrimary] = "#43B649",
        [ButtonSecondary] = "#2F80ED",
        [Badge] = "#FF3B30",
        [TabSelected] = "#FFC83D",
        [TabIdle] = "#3A4258",
        [Shade] = "#000000B3",
        [ButtonDanger] = "#E5533D",
        [ButtonDisabled] = "#5E6473",
        [ButtonAd] = "#9B51E0",
        [PipDark] = "#051041",
        [PipMid] = "#54668E",
        [TextInactive] = "#747273",
        [StatBonus] = "#ADE862",
        [StatBase] = "#EAAD33",
        [StatLoss] = "#FF0000",
        [Gold] = "#FFC83D",
        [TutorialShade] = "#000000",
        [Backdrop] = "#101824",
        [Field] = "#2D6A4F",
        [FieldEdge] = "#95D5B2",
        [Hero] = "#4CC9F0",
        [Facing] = "#FFFFFF",
        [Shape] = "#FFFFFF",
        [TimeWarning] = "#EF476F",
        [BossAlert] = "#EF476F59",
        [AlertBand] = "#00000080",
        [Battle.World.BattleColors.HeroHp] = "#43D05A",
        [Battle.World.BattleColors.HeroHpBack] = "#1B3A20",
        [Battle.World.BattleColors.HpTrail] = "#FFFFFF",
        [Battle.World.BattleColors.BossHp] = "#B23CFD",
        [Battle.World.BattleColors.HpBarBack] = "#202020CC",
        [Battle.World.BattleColors.LowHealth] = "#FF000055",
        [Battle.World.BattleColors.DarkScreen] = "#000000",
        [Battle.World.BattleColors.DamageText] = "#FFFFFF",
        [Battle.World.BattleColors.CritText] = "#FFEB04",
        [Battle.World.BattleColors.HeroDamageText] = "#FF0000",
        [Battle.World.BattleColors.HealText] = "#43D05A",
        [Battle.World.BattleColors.BlockText] = "#64C8DC",
        [Battle.World.BattleColors.DodgeText] = "#D5DCE6",
        [Battle.World.BattleColors.DeathBurst] = "#E0E0E0",
        [Battle.World.BattleColors.DeathFire] = "#FF7A1A",
        [Battle.World.BattleColors.DeathIce] = "#7FDBFF",
        [Battle.World.BattleColors.Teleport] = "#B3E5FC",
        [Battle.World.BattleColors.WarningMinion] = "#FF5252AA",
        [Battle.World.BattleColors.WarningNeutral] = "#FFD54FAA",
        [Battle.World.BattleColors.WarningBoss] = "#B23CFDCC",
        [Battle.World.BattleColors.SwingTrail] = "#FFFFFFCC",
        [Battle.World.BattleColors.StrikeArea] = "#FFD54FB3",
        [Battle.World.BattleColors.Indicator] = "#B23CFD",
        [Battle.World.BattleColors.IndicatorRim] = "#FFFFFF",
        [Battle.World.BattleColors.IndicatorLine] = "#FFD54FCC",
        [Battle.World.BattleColors.EliteRing] = "#FF9800",
        [Battle.World.BattleColors.BossRing] = "#B23CFD",
        [Battle.World.BattleColors.NeutralRing] = "#FFD54F",
        [Battle.World.BattleColors.HeroPlate] = "#4CC9F073",
        [Battle.World.BattleColors.HeroRing] = "#FFFFFF",
        [Battle.World.BattleColors.NumberOutline] = "#1A1A1AE6",
        [Battle.World.BattleColors.HeroProjectile] = "#FFF176",
        [Battle.World.BattleColors.EnemyProjectile] = "#FF5252",
        [Battle.World.BattleColors.EnemyShotGlow] = "#FF525299",
        ["rarity.Common"] = "#9AA0A6",
        ["rarity.Magic"] = "#43B649",
        ["rarity.Rare"] = "#2F80ED",
        ["rarity.Epic"] = "#9B51E0",
        ["rarity.Legend"] = "#F2994A",
    };
}

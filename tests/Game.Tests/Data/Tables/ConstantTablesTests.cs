/*
 * Guards constant tables whose values other code or assets depend on: screen names, event
 * subjects, cooldown keys, fixed ids, resource paths, sound names and build settings. Several
 * tests read the fields by reflection, so a newly added constant is checked too and can fail a
 * count. Where a value differs from its member name, the difference is intended and is pinned
 * here. A deliberate change to a table therefore needs the matching change in these expectations.
 */
using System.Reflection;
using Game.Data.Tables;

namespace Game.Tests.Data.Tables;

public class ConstantTablesTests
{
    /// <summary>
    /// The member and the string it holds are separate names: CharacterPopup holds
    /// CharacterInfoPopup. The field is looked up by name and read with a null target, since
    /// constants belong to the type and not to an instance.
    /// </summary>
    [Theory]
    [InlineData(nameof(Constants.CharacterPopup), "CharacterInfoPopup")]
    [InlineData(nameof(Constants.StatisticPopup), "StatisticWeaponPopup")]
    [InlineData(nameof(Constants.RevivePopUp), "RevivePopup")]
    [InlineData(nameof(Constants.CombineWeapon), "CombineWeaponPopup")]
    [InlineData(nameof(Constants.ShowPrize), "ShowPrizePopup")]
    [InlineData(nameof(Constants.ClaimRewardPopup), "ClaimRewardPopUp")]
    [InlineData(nameof(Constants.QuickEarnPopup), "QuickEarningPopup")]
    [InlineData(nameof(Constants.TalentPopUp), "TalentPopUp")]
    [InlineData(nameof(Constants.HomeScene), "HomeScene")]
    public void ScreenNamesAreTheNamesTheScreensAreLoadedBy(string member, string value) =>
        Assert.Equal(value, typeof(Constants).GetField(member)!.GetValue(null));

    [Fact]
    public void OnlySevenScreenNamesDifferFromTheirMember()
    {
        // IsLiteral keeps just the const fields. CombineWeapon and ShowPrize are listed by name
        // because they carry none of the three suffixes and would otherwise be missed.
        var screens = typeof(Constants).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string) &&
            (f.Name.EndsWith("Scene") || f.Name.EndsWith("Popup") || f.Name.EndsWith("PopUp") || f.Name is "CombineWeapon" or "ShowPrize"));
        // Sorting makes the comparison independent of the order in which reflection returns the
        // fields.
        var differing = screens.Where(f => (string)f.GetValue(null)! != f.Name).Select(f => f.Name).Order();
        Assert.Equal(["CharacterPopup", "ClaimRewardPopup", "CombineWeapon", "QuickEarnPopup", "RevivePopUp", "ShowPrize", "StatisticPopup"], differing);
    }

    [Fact]
    public void EventSubjectsEqualTheirNamesInDeclarationOrder()
    {
        var fields = typeof(NT).GetFields(BindingFlags.Public | BindingFlags.Static);
        // Adding or removing a subject changes this count, and inserting one early also shifts the
        // positions checked below.
        Assert.Equal(37, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
        Assert.Equal("UpdateUI", fields[0].Name);
        Assert.Equal("LoadDataSuccess", fields[6].Name);
        Assert.Equal("UpdateResource", fields[31].Name);
        Assert.Equal("CheckTutorialCondition", fields[^1].Name);
    }

    [Fact]
    public void CooldownKeysEqualTheirNames()
    {
        // The type filter leaves out DefaultCooldown, a float that has no name to match.
        var keys = typeof(CD).GetFields().Where(f => f.FieldType == typeof(string)).ToList();
        Assert.Equal(13, keys.Count);
        Assert.All(keys, f => Assert.Equal(f.Name, f.GetValue(null)));
        Assert.Equal(999999f, CD.DefaultCooldown);
    }

    [Fact]
    public void FixedIdsAndTuningKeepTheirValues()
    {
        // The ids are compared by position and run without a gap from 99001 to 99013, so both the
        // order of this array and each value matter.
        Assert.Equal([99001, 99002, 99003, 99004, 99005, 99006, 99007, 99008, 99009, 99010, 99011, 99012, 99013],
            new[] { Constants.ShopConfigId, Constants.IconConfigId, Constants.StatsConfigID, Constants.ConfigSoundId,
                Constants.WeaponConfigId, Constants.BlessingConfig, Constants.GeneralConfig, Constants.RewardConfig,
                Constants.EquipmentConfig, Constants.StoreConfigId, Constants.UnlockConfigId, Constants.DailyStoreConfigId,
                Constants.TutorialConfigId });
        Assert.Equal(34999, Constants.KnockBackId);
        Assert.Equal(int.MaxValue, Constants.DEFAULT_MAGAZINE);
        Assert.Equal(0.1f, Constants.Time_Hit_FX);
        Assert.Equal(6f, Constants.LimitEquip);
        Assert.Equal(91004, (int)ID.BootsDesign);
    }

    [Fact]
    public void CrossedResourcePathsStayCrossed()
    {
        // The value behind HighlightItemUIFX reads like the name of the other member,
        // HighlightItemFX. Matching the paths to the member names would make each member load the
        // other's prefab or none.
        Assert.Equal("Prefabs/VFX/HighlightItemFX", ResPath.HighlightItemUIFX);
        Assert.Equal("Prefabs/VFX/Highlight_Item", ResPath.HighlightItemFX);
        Assert.Equal("Prefabs/UI/CombineCheck", ResPath.CombineTick);
    }

    [Fact]
    public void SoundNamesListEveryNameOnce()
    {
        var all = SoundName.All().ToList();
        Assert.Equal(21, all.Count);
        // A name listed twice would make the distinct count smaller than 21.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Contains("pickup_coin2", all);
        Assert.Equal(["bgm_defeated1", "bgm_defeated2"], SoundName.BGM_Defeated);
    }

    [Fact]
    public void BuildSettingsComeFromTheBuildWithAnEnvironmentOverride()
    {
        Assert.Equal("Tq8RzLm2VxEa7HdKc4WnYs", Constants.AttributionDevKey);
        Assert.Equal("com.wavebound.game", Constants.AppId);
        // The variable name is the prefix WAVEBOUND_ plus the setting name split at its capitals,
        // in upper case with underscores; AppId becomes WAVEBOUND_APP_ID in the same way.
        Assert.Equal("WAVEBOUND_ATTRIBUTION_DEV_KEY", BuildSettings.EnvironmentName("AttributionDevKey"));
        Environment.SetEnvironmentVariable("WAVEBOUND_APP_ID", "org.example.other");
        // Environment variables belong to the whole process, so the override is removed in
        // finally, even when the assert fails. Setting a variable to null deletes it.
        try { Assert.Equal("org.example.other", BuildSettings.Read("AppId")); }
        finally { Environment.SetEnvironmentVariable("WAVEBOUND_APP_ID", null); }
    }
}

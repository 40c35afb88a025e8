using System.Text.Json.Nodes;
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The tutorials: moving in the first battle, the first two shops, and equipping the first-start gift.</summary>
internal static class Tutorial
{
    /// <summary>Scene objects the tutorial highlights; the screens carry objects of exactly these names.</summary>
    public static readonly string[] Targets =
        ["Floating Joystick", "ShopOffer0", "ShopOffer2", "ShopNextWaveButton", "InventoryItem0", "EquipButton"];

    /// <summary>Seconds a bought offer's icon takes to fly to its slot, and a little more.</summary>
    private const double AfterPurchaseFlight = 1.1;

    private static readonly (double X, double Y) OverTheCard = (0, 640);

    public static void Author(ContentSet set)
    {
        var rec = set.Add(new Rec("TutorialConfig", Ids.TutorialConfig, "Tutorial Config", "Config"));
        rec["tutInfos"] = J.List(new[]
        {
            Tut("first_move", false,
                [Cond(ConditionTutType.Area, 3001), Cond(ConditionTutType.Wave, 1), Cond(ConditionTutType.Scene, 0, "GameScene")],
                // The joystick area covers the screen: the offset brings the bubble down to its upper middle.
                Step(true, Target("Floating Joystick", "Drag anywhere to move.\nYour weapons attack on their own!", FinishEventType.Drag,
                    DescriptionShowType.Top, (0, -775)))),
            Tut("first_shop_weapon", true,
                [Cond(ConditionTutType.Area, 3001), Cond(ConditionTutType.Wave, 1), Cond(ConditionTutType.Scene, 0, "ShopPopup")],
                // An offer's buy button sits low: the bubble goes above its card.
                Step(true, Target("ShopOffer0", "A free Bow! Tap it to buy.", FinishEventType.Click, DescriptionShowType.Top, OverTheCard),
                    0.4),
                // After the bought offer's flight, during which the next-wave button takes no taps.
                Step(true, Target("ShopNextWaveButton", "Ready? Start the next wave!", FinishEventType.Click, DescriptionShowType.Top,
                    (0, 220)), AfterPurchaseFlight)),
            Tut("first_shop_items", true,
                [Cond(ConditionTutType.Area, 3001), Cond(ConditionTutType.Wave, 2), Cond(ConditionTutType.Scene, 0, "ShopPopup")],
                Step(true, Target("ShopOffer2", "Items boost you for the whole run.\nThis one is free!", FinishEventType.Click,
                    DescriptionShowType.Top, OverTheCard), 0.4),
                Step(true, Target("ShopNextWaveButton", "Start the next wave!", FinishEventType.Click, DescriptionShowType.Top,
                    (0, 220)), AfterPurchaseFlight)),
            Tut("first_equip", true,
                [Cond(ConditionTutType.Scene, 0, "HomeScene"), Cond(ConditionTutType.Tab, 0, "InventoryTab")],
                Step(true, Target("InventoryItem0", "A gift for you: a dagger. Tap it.", FinishEventType.Click, DescriptionShowType.Bot,
                    (0, -220)), 0.3),
                Step(true, Target("EquipButton", "Equip it! Your runs will start with it.", FinishEventType.Click,
                    DescriptionShowType.Top, (0, 200)), 0.3)),
        });
    }

    private static JsonObject Tut(string name, bool keepState, JsonObject[] conditions, params JsonObject[] steps) =>
        J.Obj(("name", name), ("keepGameState", keepState), ("conditions", J.List(conditions)), ("stepInfos", J.List(steps)));

    private static JsonObject Cond(ConditionTutType type, int value, string text = "") =>
        J.Obj(("type", type), ("value", value), ("strValue", text));

    private static JsonObject Step(bool dark, JsonObject target, double delay = 0) =>
        J.Obj(("delayTime", delay), ("showBlackPanel", dark), ("stepDatas", J.List(new[] { target })));

    private static JsonObject Target(string obj, string text, FinishEventType finish, DescriptionShowType where, (double X, double Y) offset)
    {
        if (!Targets.Contains(obj)) throw new ArgumentException("unlisted tutorial target " + obj);
        return J.Obj(("objName", obj), ("description", text), ("isFocus", true), ("showHand", true), ("desShowType", where),
            ("eventType", finish), ("cloneType", CloneType.Using), ("offset", J.Vec2(offset.X, offset.Y)),
            ("handOffset", J.Vec2(0, 0)));
    }
}

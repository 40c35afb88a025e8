/*
 * Guards the widgets against allocating memory on every frame. One screen is filled with buttons,
 * badges, gold counters and a running countdown, left to settle, and then measured over 100 frames
 * in which nothing is tapped or posted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Ui;

public sealed class WidgetAllocationTests : IDisposable
{
    readonly WidgetFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AScreenOfGreyButtonsBadgesCountersAndACountdownAtRestAllocatesNothingPerFrame()
    {
        DataManager.Instance.LoadData([new CMS.ResourceItem { Id = (int)ID.Gold }]);
        UserInfo.Instance.SetResource(ID.Gold, 120);
        var screen = ui.Canvas.AddRect("Screen", Vector2.Zero, new Vector2(1000, 1800)).SceneObject;
        screen.SetActive(false);
        for (var i = 0; i < 20; i++)
        {
            // Five buttons to a row: for i = 7, x is -400 + 2 × 200 = 0 and y is 700 - 1 × 150 =
            // 550.
            var button = screen.AddPanel("Btn" + i, new Vector2(-400 + i % 5 * 200, 700 - i / 5 * 150), new Vector2(180, 120), Engine.Rendering.Color.White)
                .SceneObject.AddComponent<UIButton>();
            button.isGray = true;
            // Even ones are disabled, so both the grey and the normal state are measured.
            button.Interactable = i % 2 == 0;
        }
        for (var i = 0; i < 3; i++)
        {
            var badge = screen.AddRect("Badge" + i, new Vector2(-300 + i * 300, 0), new Vector2(60, 60)).SceneObject;
            badge.AddLabel("Count", "", Vector2.Zero, new Vector2(60, 60));
            badge.AddComponent<UIBadge>().type = BadgeType.Talent;
            var counter = screen.AddLabel("Gold" + i, "", new Vector2(-300 + i * 300, -200), new Vector2(200, 60));
            var resource = counter.SceneObject.AddComponent<UIResource>();
            resource.numLb = counter;
            resource.isAnim = true;
        }
        var claim = screen.AddPanel("Claim", new Vector2(0, -500), new Vector2(300, 120), Engine.Rendering.Color.White).SceneObject;
        claim.AddComponent<UIButton>().isGray = true;
        var countdown = claim.AddComponent<BtnCountDown>();
        screen.SetActive(true);
        NotificationCenter.Instance.PostBadge(BadgeType.Talent, 3);
        countdown.SetTimeCountDown(60, null);

        // Lets one-time work, such as first layouts and the counting animation, allocate before
        // the measurement starts.
        ui.Driver.Frames(20);
        // Counts this thread only, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Driver.Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The claim button is still blocked, which shows that the countdown was running during the
        // measurement and had not ended.
        Assert.False(claim.GetComponent<UIButton>()!.Interactable);
    }
}

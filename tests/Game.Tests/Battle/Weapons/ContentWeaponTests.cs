/*
 * Boots the whole game on a headless backend with the real content and plays a short test area
 * once per common weapon. The constructor brings the game to the playing state, and Names supplies
 * the weapon names. The test then swaps the loadout, waits until Shown reports the weapon, lets it
 * fight a row of targets, and follows its damage total through a save and a load.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Profile;
using Game.Profile.Save;
using Game.Profile.Save.Text;
using Game.Tests.Battle.Combat;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Battle.Weapons;

/// <summary>Each weapon of the game's content, alone in the hero's slots, against a ring of fixture targets.</summary>
public sealed class ContentWeaponTests : IDisposable
{
    const float Health = 100000;
    readonly HeadlessBackend backend = new();
    readonly GameHost host;
    readonly UiDriver driver;

    public ContentWeaponTests()
    {
        // Order matters: the registry is cleared before the host is built, and the resource store
        // points at the content folder before the content is loaded.
        ServiceRegistry.Reset();
        host = new GameHost(backend);
        driver = new UiDriver(host, backend);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        ScreenRegistry.RegisterAll();
        Assert.True(GameContent.Load().Success);
        Assert.True(TestAreaRoute.Open(waves: 1, seconds: 60));
        for (var i = 0; i < 600 && GameService.Instance.GameState != GameState.Playing; i++) driver.Frames();
        Assert.Equal(GameState.Playing, GameService.Instance.GameState);
    }

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        // Test data is gathered before any instance exists, so names come from the folder and not
        // from loaded content. Sorting keeps the case order stable.
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Content, "Data", "Weapons"), "Common *.json").Order())
            names.Add(Path.GetFileNameWithoutExtension(file)["Common ".Length..]);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryWeaponHitsLowersHealthAndCountsItsDamageIntoTheSavedRun(string name)
    {
        var record = DataManager.Instance.Weapons.Single(w => w.Name == name && w.rarity == Rarity.Common);
        var weapon = record.Clone();
        weapon.uuid = "under-test";
        var user = UserInfo.Instance;
        user.Weapons = new Dictionary<string, Weapon> { [weapon.uuid] = weapon };
        var hero = GameService.Instance.playerEntity!;
        // Set after the weapons are replaced, so that the rebuild it asks for finds the new
        // loadout.
        hero.isUpdatePlayer = true;
        // The rebuild replays the hero's entrance, which shows the weapon last.
        for (var i = 0; i < 600 && !Shown(weapon); i++) driver.Frames();
        Assert.True(Shown(weapon), name + " never shown");
        var at = hero.view.Value!.Transform.Position;
        // A row beside the hero, none of it straight above the weapon's slot.
        var row = Enumerable.Range(-2, 5).Select(i => FixtureTargets.Placed(BattleTemplates.EnemyLayer, at.X + 1.4f, at.Y + 0.5f * i, Health)).ToList();

        driver.Frames(240);

        // One hurt target is enough, as a weapon need not reach the whole row.
        Assert.Contains(row, t => t.heath.value < Health);
        Assert.True(weapon.totalDmg > 0, name + " counted no damage");
        var data = new GameData();
        user.SaveData(data);
        Assert.Equal(SaveTextResult.Record, SaveFileText.Read(SaveFileText.Write(data), out var back, out var error));
        var loadout = new RunLoadout(() => { });
        loadout.LoadWeapons(back!.weaponCombat);
        Assert.Equal(weapon.totalDmg, loadout.Weapons[weapon.uuid].totalDmg, 6);
    }

    /// <summary>
    /// A weapon entity can exist while its view is still hidden, so the hiding flag is checked too.
    /// </summary>
    static bool Shown(Weapon weapon) => Contexts.sharedInstance.game.GetEntities()
        .Any(e => e is { hasWeapon: true, hasView: true } && e.data.Item == weapon && e.view.Value is EquipView { isHiding: false });

    public void Dispose() => host.Dispose();
}

/*
 * Follows god mode from the taps through to the save files. Taps puts a GodModeHandler into a
 * SaveWorld, Wired connects its event to the save handler's TurnToGodMode, and SwitchOn makes the
 * taps. The test stores some progress, turns the mode on, saves and loads under it, then starts
 * the world again and expects the stored progress back.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Game.Tests.Persistence;

namespace HerdDash.Game.Tests.Ui;

public sealed class GodModeUnlockTests
{
    /// <summary>
    /// The object stays inactive until its fields are set, so the handler does not wake without its
    /// flag and event. The tick then gives it the first frame, in which a flag already on raises
    /// the event again.
    /// </summary>
    private static GodModeHandler Taps(SaveWorld world, GameEvent activated)
    {
        var o = world.engine.CreateObject("God Mode", active: false);
        var h = o.AddComponent<GodModeHandler>();
        h.godMode = new BoolReference(world.godMode);
        h.godModeActivated = activated;
        o.SetActive(true);
        world.engine.Tick(1 / 60f);
        return h;
    }

    /// <summary>
    /// Each call makes its own event and listener, so a second pair does not set off the first
    /// listener. Used as an argument to Taps, it runs first, and the listener is live before the
    /// handler's first frame can raise anything.
    /// </summary>
    private static GameEvent Wired(SaveWorld world)
    {
        var activated = new GameEvent("godModeActivated");
        var o = world.engine.CreateObject("listener", active: false);
        var l = o.AddComponent<GameEventListener>();
        l.Event = activated;
        l.Response.Add(world.handler.TurnToGodMode);
        o.SetActive(true);
        return activated;
    }

    private static void SwitchOn(GodModeHandler h)
    {
        for (int i = 0; i < GodModeHandler.TapsPerTarget; i++)
        {
            h.FirstTapTapped();
            h.SecondTapTapped();
            h.ThirdTapTapped();
        }
    }

    [Fact]
    public void God_mode_opens_everything_for_the_run_and_leaves_the_save_files_as_they_were()
    {
        using var world = new SaveWorld(3, 2);
        world.Start();
        // Progress worth losing: an open level, a medal of 3 and an open animal. It is saved
        // before the file texts are taken for comparison.
        world.Level(1, 2).isUnlocked.Value = true;
        world.Level(1, 1).medalObtained.Value = 3;
        world.animals[1].animalIsUnlocked.Value = true;
        world.handler.Save();
        string[] files = { "levels.json", "medals.json", "animals.json", "options.json" };
        var before = Array.ConvertAll(files, world.Read);

        var h = Taps(world, Wired(world));
        int refreshes = world.refreshCount;
        SwitchOn(h);

        Assert.True(world.godMode.Value);
        // Opening everything must cause a single refresh in total, not one per level or animal.
        Assert.Equal(refreshes + 1, world.refreshCount);
        for (int z = 0; z < world.zones.Count; z++)
        {
            for (int l = 0; l < world.zones[z].Count; l++)
            {
                Assert.True(world.zones[z][l].isUnlocked.Value);
                // Medals are cleared as levels open, even the 3 on level 1-1 that was saved above.
                Assert.Equal(0, world.zones[z][l].medalObtained.Value);
            }
        }
        for (int a = 0; a < world.animals.Count; a++)
        {
            Assert.True(world.animals[a].animalIsUnlocked.Value);
        }

        // A medal won under god mode gives Save something new to write. The files must still match
        // the earlier text exactly, so saving in this mode may not touch them.
        world.Level(2, 1).medalObtained.Value = 2;
        world.handler.Save();
        world.handler.Load();
        Assert.Equal(before, Array.ConvertAll(files, world.Read));

        // Coming back to the screen with the taps applies god mode again: medals won since clear.
        Taps(world, Wired(world));
        Assert.Equal(0, world.Level(2, 1).medalObtained.Value);

        // A restart of the app begins with god mode off and the stored progress.
        world.godMode.Value = false;
        world.Level(1, 3).isUnlocked.Value = false;
        // Animal 3 was opened by god mode and is not closed by hand, so finding it locked
        // afterwards shows that the start puts back the stored state and does not merely add to
        // it.
        world.Start();
        Assert.True(world.Level(1, 2).isUnlocked.Value);
        Assert.False(world.Level(1, 3).isUnlocked.Value);
        Assert.Equal(3, world.Level(1, 1).medalObtained.Value);
        Assert.False(world.animals[3].animalIsUnlocked.Value);
    }
}

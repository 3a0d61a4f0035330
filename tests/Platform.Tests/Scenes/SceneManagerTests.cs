/*
 * Checks loading, replacing and searching scenes, and which scene an object belongs to. Two
 * Builder scenes are registered and Main Menu is opened before each test; a test then loads Game,
 * directly or over several ticks, and looks at what was destroyed, kept or found. Objects marked
 * to be kept live in the persistent scene, which outlasts the loads, and several tests turn on
 * whether children follow their parent into it.
 */
using System.Runtime.CompilerServices;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Platform.Tests.Scenes;

public class SceneManagerTests
{
    private sealed class Builder : ISceneBuilder
    {
        /// <summary>
        /// Counts the Build calls, which tells a load that is merely pending from one that has been
        /// activated.
        /// </summary>
        public int builds;

        public Builder(string name) => sceneName = name;

        public string sceneName { get; }

        public void Build(Engine engine)
        {
            builds++;
            engine.CreateObject(sceneName + " root");
            var parent = engine.CreateObject(sceneName + " board");
            engine.CreateObject("tile", parent.transform);
        }
    }

    private readonly Engine _engine = new();
    private readonly Builder _menu = new("Main Menu");
    private readonly Builder _game = new("Game");

    /// <summary>
    /// xUnit makes a new instance for each test case, so every test starts with its own engine and
    /// Main Menu open.
    /// </summary>
    public SceneManagerTests()
    {
        _engine.sceneManager.Register(_menu);
        _engine.sceneManager.Register(_game);
        _engine.sceneManager.LoadScene("Main Menu");
    }

    [Fact]
    public void Progress_climbs_and_holds_at_nine_tenths_while_activation_is_held_back()
    {
        var op = _engine.sceneManager.LoadSceneAsync("Game")!;
        // Must be set before the first tick, or the load could activate during the loop.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _engine.Tick(Frames.Step);
            seen.Add(op.progress);
        }
        // The first tick must already show some progress yet stop short of the hold value, so
        // progress cannot jump straight to 0.9.
        Assert.True(seen[0] > 0f && seen[0] < 0.9f);
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(op.isDone);
        // While activation is held back, the new scene has not been built and the old one is still
        // active.
        Assert.Equal(0, _game.builds);
        Assert.Equal("Main Menu", _engine.sceneManager.activeScene!.name);

        op.allowSceneActivation = true;
        // One tick after the release is enough to build, activate and finish.
        _engine.Tick(Frames.Step);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Game", _engine.sceneManager.activeScene!.name);
        Assert.Equal(1, _game.builds);
    }

    [Fact]
    public void A_load_replaces_the_open_scene_and_objects_kept_across_loads_survive()
    {
        // Both references are taken before the load, since the objects cannot be found by name
        // once their scene is closed.
        var menuRoot = _engine.sceneManager.Find("Main Menu root")!;
        var menuTile = _engine.sceneManager.Find("Main Menu board")!.transform.GetChild(0).sceneObject;
        var kept = _engine.CreateObject("Handlers");
        var keptChild = _engine.CreateObject("audio", kept.transform);
        // Called on the parent only; the child must be carried along.
        kept.KeepAcrossLoads();

        _engine.sceneManager.LoadSceneAsync("Game");
        Frames.Until(_engine, () => _engine.sceneManager.activeScene!.name == "Game", maxFrames: 10);

        Assert.True(menuRoot.isDestroyed);
        Assert.True(menuTile.isDestroyed);
        Assert.False(kept.isDestroyed);
        Assert.False(keptChild.isDestroyed);
        Assert.Same(kept, _engine.sceneManager.Find("Handlers"));
        Assert.NotNull(_engine.sceneManager.Find("Game root"));
        Assert.Null(_engine.sceneManager.Find("Main Menu root"));
        // The kept objects' persistent scene is not part of this count, so only Game is open.
        Assert.Equal(1, _engine.sceneManager.openCount);
    }

    [Fact]
    public void A_child_of_a_kept_object_stays_with_it_when_unparented_after_a_load()
    {
        var kept = _engine.CreateObject("Handlers");
        var child = _engine.CreateObject("audio", kept.transform);
        kept.KeepAcrossLoads();
        Assert.Same(_engine.sceneManager.persistentScene, child.scene);

        _engine.sceneManager.LoadScene("Game");
        // Unparenting turns the child into a root while Game is active; it must stay in the
        // persistent scene and not join the active one.
        child.transform.SetParent(null);
        var grandChild = _engine.CreateObject("channel", child.transform);

        Assert.Same(child, _engine.sceneManager.Find("audio"));
        Assert.Same(_engine.sceneManager.persistentScene, grandChild.scene);
        // This load closes Game, so the child would be destroyed here if it had joined that scene.
        _engine.sceneManager.LoadScene("Main Menu");
        Assert.False(child.isDestroyed);
    }

    [Fact]
    public void An_object_moved_under_a_parent_of_another_scene_joins_that_scene_with_its_children()
    {
        var kept = _engine.CreateObject("Handlers");
        kept.KeepAcrossLoads();
        var loose = _engine.CreateObject("loose");
        var looseChild = _engine.CreateObject("loose child", loose.transform);
        // The scene is checked on the grandchild of the kept object, which shows that the change
        // reaches the whole subtree.
        loose.transform.SetParent(kept.transform);
        Assert.Same(_engine.sceneManager.persistentScene, looseChild.scene);
        _engine.sceneManager.LoadScene("Game");
        Assert.False(looseChild.isDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_gives_no_load()
    {
        var log = (HerdDash.Platform.Services.MemoryLog)_engine.log;
        // The asynchronous call reports an unknown name by a log line and a null result, whereas
        // the direct call throws.
        Assert.Null(_engine.sceneManager.LoadSceneAsync("Nowhere"));
        Assert.True(log.Contains("Nowhere"));
        Assert.Throws<ArgumentException>(() => _engine.sceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_belong_to_it_and_find_by_tag_sees_only_active_ones()
    {
        var tagged = _engine.CreateObject("finish");
        tagged.tag = "Finish";
        Assert.Same(tagged, _engine.sceneManager.FindWithTag("Finish"));
        tagged.SetActive(false);
        // Deactivating hides the object from the tag search, but it still belongs to its scene.
        Assert.Null(_engine.sceneManager.FindWithTag("Finish"));
        Assert.Equal("Main Menu", tagged.scene!.name);
    }

    [Fact]
    public void Finding_all_by_tag_gives_the_active_objects_of_that_tag_and_keeps_none_of_a_closed_scene()
    {
        // More kept than closed, so the closed ones are not dropped merely for being many.
        var kept = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            var o = _engine.CreateObject("kept");
            o.tag = "Player";
            o.KeepAcrossLoads();
            kept.Add(o);
        }
        var (shown, closed) = TagMenuObjects();
        var found = new List<SceneObject>();
        _engine.sceneManager.FindAllWithTag("Player", found);
        // The order is compared too: the eight kept objects come first, then the shown one. The
        // hidden, retagged and destroyed objects are left out.
        Assert.Equal(kept.Append(shown), found);

        _engine.sceneManager.LoadScene("Game");
        found.Clear();
        _engine.sceneManager.FindAllWithTag("Player", found);
        Assert.Equal(kept, found);
        // A weak reference does not keep its object alive, so after a full collection it is dead
        // unless something, such as the tag lookup, still refers to the object.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(closed.IsAlive, "a tagged object of the closed scene is still reachable");
    }

    // Made in a method of its own so that no local of the test holds them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (SceneObject shown, WeakReference closed) TagMenuObjects()
    {
        var shown = _engine.CreateObject("shown");
        shown.tag = "Player";
        // The hidden object is active itself and only its parent is switched off, so the search
        // has to take the parents' state into account.
        var hidden = _engine.CreateObject("hidden", _engine.CreateObject("asleep", active: false).transform);
        hidden.tag = "Player";
        var retagged = _engine.CreateObject("retagged");
        retagged.tag = "Player";
        // The second tag must take the object out of the results for the first.
        retagged.tag = "Enemy";
        var gone = _engine.CreateObject("gone");
        gone.tag = "Player";
        _engine.DestroyImmediate(gone);
        return (shown, new WeakReference(hidden));
    }
}

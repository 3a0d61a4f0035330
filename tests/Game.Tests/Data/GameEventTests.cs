/*
 * Pins down the order in which GameEvent calls its listeners and what happens when the list
 * changes during a raise. Listener builds an enabled listener that logs its name in _calls, and
 * the tests compare that log with the expected order. Registration follows enabling and disabling,
 * so tests mostly change the list through enabled or SetActive. Act carries out the change a
 * theory row describes, from inside a running response.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Data;

public class GameEventTests
{
    private readonly Engine _engine = new();
    private readonly GameEvent _event = new("test");
    /// <summary>
    /// Shared by all listeners of a test, so a test that raises twice clears it in between.
    /// </summary>
    private readonly List<string> _calls = new();

    /// A listener named `name` on its own object, enabled, that records its calls.
    private GameEventListener Listener(string name, Action? also = null)
    {
        // Inactive at first, because the listener needs its Event before enabling registers it.
        var o = _engine.CreateObject(name, active: false);
        var l = o.AddComponent<GameEventListener>();
        l.Event = _event;
        // The name is logged before the extra response runs, so a listener that removes itself or
        // raises again is already in the log.
        l.Response.Add(() => _calls.Add(name));
        if (also != null)
        {
            l.Response.Add(also);
        }
        o.SetActive(true);
        return l;
    }

    [Fact]
    public void Listeners_answer_newest_first()
    {
        Listener("A");
        Listener("B");
        Listener("C");
        _event.Raise();
        Assert.Equal(new[] { "C", "B", "A" }, _calls);
    }

    [Fact]
    public void A_raise_with_no_listeners_does_nothing()
    {
        _event.Raise();
        Assert.Empty(_calls);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_unregistering_a_stranger_changes_nothing()
    {
        var a = Listener("A");
        Listener("B");
        // A is registered already; the repeat must neither add an entry nor move A to the newest
        // place, which would turn the answer into A, B.
        _event.RegisterListener(a);
        var stranger = _engine.CreateObject("S", active: false).AddComponent<GameEventListener>();
        _event.UnregisterListener(stranger);

        _event.Raise();
        Assert.Equal(new[] { "B", "A" }, _calls);
        Assert.Equal(2, _event.listenerCount);
    }

    [Fact]
    public void A_disabled_listener_is_silent_and_answers_first_once_enabled_again()
    {
        var a = Listener("A");
        Listener("B");
        Listener("C");

        a.sceneObject.SetActive(false);
        _event.Raise();
        Assert.Equal(new[] { "C", "B" }, _calls);

        _calls.Clear();
        // With the component disabled, activating the object alone must not register it: the count
        // stays at 2.
        a.enabled = false;
        a.sceneObject.SetActive(true);
        Assert.Equal(2, _event.listenerCount);
        a.enabled = true;
        _event.Raise();
        // Enabling registers A anew as the newest, so it now comes before C and B.
        Assert.Equal(new[] { "A", "C", "B" }, _calls);
    }

    // Each case: which listener's response does what to whom, and who answers, in order.
    // Listeners are registered A, B, C, D, so the walk goes D, C, B, A.
    [Theory]
    [InlineData("C", "self", "D C B A")]
    [InlineData("D", "self", "D C B A")]
    [InlineData("A", "self", "D C B A")]
    [InlineData("B", "remove D", "D C B A")]
    [InlineData("B", "remove C", "D C B A")]
    [InlineData("C", "remove B", "D C A")]
    [InlineData("D", "remove A", "D C B")]
    [InlineData("D", "remove B and A", "D C")]
    [InlineData("C", "self and remove B", "D C A")]
    [InlineData("D", "remove C then self", "D B A")]
    [InlineData("C", "re-enable B", "D C A")]
    [InlineData("C", "re-enable D", "D C B A")]
    [InlineData("C", "add E", "D C B A")]
    public void The_walk_survives_changes_made_by_a_response_and_calls_nobody_twice(string actor, string action, string expected)
    {
        // When C removes B, the walk has done D and C and goes on to A. When C re-enables B, B
        // moves to the newest end, which the walk has passed, so it is missed this time. When B
        // removes D, the list shifts, yet A must still be called exactly once.
        var all = new Dictionary<string, GameEventListener>();
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            string me = name;
            all[name] = Listener(name, () =>
            {
                // The count is 1 on the actor's first call, since its name is already logged; a
                // wrongly repeated call would not act again.
                if (me == actor && _calls.Count(c => c == me) == 1)
                {
                    Act(action, me, all);
                }
            });
        }

        _event.Raise();
        Assert.Equal(expected.Split(' '), _calls);
    }

    private void Act(string action, string me, Dictionary<string, GameEventListener> all)
    {
        switch (action)
        {
            case "self":
                // Switches off the whole object, where the other removals disable just the
                // component.
                all[me].sceneObject.SetActive(false);
                break;
            case "self and remove B":
                all[me].enabled = false;
                all["B"].enabled = false;
                break;
            case "remove C then self":
                all["C"].enabled = false;
                all[me].enabled = false;
                break;
            case "add E":
                Listener("E");
                break;
            default:
                if (action.StartsWith("re-enable "))
                {
                    // "re-enable " has 10 characters, so the slice leaves the listener's name.
                    var other = all[action[10..]];
                    other.enabled = false;
                    other.enabled = true;
                }
                else
                {
                    // "remove " has 7 characters: "remove B and A" leaves "B and A", which splits
                    // into B and A. "remove C then self" needs its own case above, as "C then
                    // self" is no key and the lookup would throw.
                    foreach (var part in action[7..].Split(" and "))
                    {
                        all[part].enabled = false;
                    }
                }
                break;
        }
    }

    [Fact]
    public void A_listener_added_during_a_raise_answers_from_the_next_raise_on()
    {
        bool added = false;
        Listener("A", () =>
        {
            // Without the flag the second raise would add another B.
            if (!added)
            {
                added = true;
                Listener("B");
            }
        });
        _event.Raise();
        Assert.Equal(new[] { "A" }, _calls);
        _calls.Clear();
        _event.Raise();
        Assert.Equal(new[] { "B", "A" }, _calls);
    }

    [Fact]
    public void A_nested_raise_keeps_its_own_place()
    {
        int depth = 0;
        Listener("A");
        Listener("B", () =>
        {
            // Only B's first call raises again; otherwise the nesting would never end.
            if (depth++ == 0)
            {
                _event.Raise();
            }
        });
        Listener("C");
        _event.Raise();
        // The outer walk calls C and B, the inner one runs C, B, A in full, and the outer one then
        // resumes with its own A.
        Assert.Equal(new[] { "C", "B", "C", "B", "A", "A" }, _calls);
    }

    [Fact]
    public void A_nested_raise_that_removes_a_listener_not_yet_reached_by_the_outer_one_skips_it_once()
    {
        var other = new GameEvent("other");
        GameEventListener? a = null;
        var innerObject = _engine.CreateObject("inner", active: false);
        var inner = innerObject.AddComponent<GameEventListener>();
        inner.Event = other;
        // The variable is still null here; it is set before the raise that runs this response.
        inner.Response.Add(() => a!.enabled = false);
        // Wired by hand because Listener would attach it to _event instead of the other event.
        innerObject.SetActive(true);
        a = Listener("A");
        Listener("B", () => other.Raise());
        Listener("C");
        _event.Raise();
        // B's response disables A through the other event while the outer walk is still at B, so A
        // drops out before its turn.
        Assert.Equal(new[] { "C", "B" }, _calls);
    }

    [Fact]
    public void A_listener_whose_object_is_destroyed_hears_nothing_more()
    {
        var a = Listener("A");
        Listener("B");
        _engine.Destroy(a.sceneObject);
        // The tick gives the engine a frame to finish the destruction; silence is required only
        // after it.
        _engine.Tick(1 / 60f);
        _event.Raise();
        Assert.Equal(new[] { "B" }, _calls);
    }
}

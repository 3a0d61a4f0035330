/*
 * Checks the table that maps each action's slots to keys: a key sits in one slot at a time, some
 * keys cannot be assigned, and Reset restores the defaults. Each test builds its own KeyBindings,
 * so the cases lean on the default layout, such as Key.Up in slot 0 of Up and Key.A in slot 1 of
 * Left.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Data;

public class KeyBindingsTests
{
    [Theory]
    // A key moves to the slot it is set in: the slot that had it is left empty.
    [InlineData(KeyAction.Pause, 1, Key.W, KeyAction.Up, 1)]
    [InlineData(KeyAction.Up, 0, Key.Down, KeyAction.Down, 0)]
    [InlineData(KeyAction.Restart, 1, Key.C, KeyAction.Camera, 0)]
    public void A_key_set_in_one_slot_leaves_the_slot_that_had_it(KeyAction action, int slot, Key key, KeyAction before, int beforeSlot)
    {
        var keys = new KeyBindings();
        Assert.True(keys.Set(action, slot, key));
        Assert.Equal(key, keys.Get(action, slot));
        Assert.Equal(Key.None, keys.Get(before, beforeSlot));
        // The two checks above would miss a further copy of the key elsewhere, so the whole table
        // is scanned for exactly one holder.
        int holders = 0;
        foreach (var a in Enum.GetValues<KeyAction>())
        {
            for (int s = 0; s < KeyBindings.SlotsPerAction; s++)
            {
                holders += keys.Get(a, s) == key ? 1 : 0;
            }
        }
        Assert.Equal(1, holders);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Shift)]
    [InlineData(Key.F11)]
    [InlineData(Key.M)]
    [InlineData(Key.PadA)]
    [InlineData(Key.PadY)]
    [InlineData(Key.Count)]
    public void A_key_with_a_fixed_meaning_or_a_pad_button_is_refused_and_changes_nothing(Key key)
    {
        var keys = new KeyBindings();
        // A refused Set must leave the version as it was, not only the slot.
        int version = keys.version;
        Assert.False(keys.Set(KeyAction.Up, 0, key));
        Assert.Equal(Key.Up, keys.Get(KeyAction.Up, 0));
        Assert.Equal(version, keys.version);
    }

    [Fact]
    public void None_empties_a_slot_and_reset_brings_every_default_back()
    {
        var keys = new KeyBindings();
        keys.Set(KeyAction.Up, 0, Key.None);
        // Key.Q replaces the default Key.A, so Reset has both an emptied and an overwritten slot
        // to restore.
        keys.Set(KeyAction.Left, 1, Key.Q);
        Assert.Equal(Key.None, keys.Get(KeyAction.Up, 0));
        Assert.False(keys.isDefault);
        keys.Reset();
        Assert.True(keys.isDefault);
        Assert.Equal((Key.Up, Key.A), (keys.Get(KeyAction.Up, 0), keys.Get(KeyAction.Left, 1)));
    }
}

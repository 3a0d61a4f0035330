/*
 * Pins down the rules of the runtime sets: insertion order is kept, an element equal to one
 * already held is not added again, and removing something absent does nothing. What counts as
 * equal depends on the element type: animals and enemies go by identity, vectors and enumerations
 * by value.
 */
using System.Numerics;
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Data;

public class RuntimeSetTests
{
    [Fact]
    public void Adding_twice_keeps_one_entry_and_removing_an_absent_element_changes_nothing()
    {
        var set = new AnimalRuntimeSet();
        var pig = new Animal { id = "pig" };
        set.Add(pig);
        set.Add(pig);
        // Another Animal with the same id is a different object, so this finds no match and pig
        // stays.
        set.Remove(new Animal { id = "pig" });
        Assert.Same(pig, Assert.Single(set.Items));
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_order_of_the_rest()
    {
        var set = new LevelRuntimeSet();
        var levels = new[] { new Level(), new Level(), new Level(), new Level() };
        foreach (var l in levels)
        {
            set.Add(l);
        }
        set.Remove(levels[1]);
        // Filling the gap with the last element would give 0, 3, 2 and fail here.
        Assert.Equal(new[] { levels[0], levels[2], levels[3] }, set.Items);
    }

    [Fact]
    public void Records_with_equal_fields_are_still_distinct_elements()
    {
        var set = new EnemyRuntimeSet();
        set.Add(new Enemy { enemyChar = 'x' });
        set.Add(new Enemy { enemyChar = 'x' });
        Assert.Equal(2, set.Count);
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f, 1)]
    [InlineData(1f, 2f, 3f, 1.0001f, 2f, 3f, 2)]
    [InlineData(1f, 2f, 3f, 1f, 2.5f, 3f, 2)]
    [InlineData(1f, 2f, 3f, 1f, 2f, -3f, 2)]
    public void Vectors_are_equal_only_when_every_component_is(float ax, float ay, float az, float bx, float by, float bz, int count)
    {
        var set = new ZoomableObjectsRuntimeSet();
        set.Add(new Vector3(ax, ay, az));
        set.Add(new Vector3(bx, by, bz));
        Assert.Equal(count, set.Count);
        // Removal goes by value too: a newly made vector takes out its match, leaving 0 of 1 or 1
        // of 2. The 1.0001 row rules out a tolerance that wide.
        set.Remove(new Vector3(ax, ay, az));
        Assert.Equal(count - 1, set.Count);
    }

    [Fact]
    public void Enumerations_compare_by_value()
    {
        var set = new AdsRuntimeSet();
        set.Add(Global.AdsCompany.UnityAds);
        set.Add(Global.AdsCompany.Admob);
        set.Add(Global.AdsCompany.UnityAds);
        set.Remove(Global.AdsCompany.Admob);
        Assert.Equal(new[] { Global.AdsCompany.UnityAds }, set.Items);
    }

    [Fact]
    public void The_zoomable_set_empties_when_enabled()
    {
        var set = new ZoomableObjectsRuntimeSet();
        set.Add(Vector3.One);
        set.OnEnable();
        Assert.Empty(set.Items);
    }
}

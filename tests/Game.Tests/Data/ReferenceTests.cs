/*
 * Covers the typed variables and the references that read and write through them. A new reference
 * is in variable mode and follows its variable; with UseVariable false it reads ConstantValue,
 * while writes still go to the variable. References built on one variable share its value, which
 * the kind-by-kind test repeats for six value types.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Data;

public class ReferenceTests
{
    [Fact]
    public void A_new_reference_follows_its_variable()
    {
        var variable = new IntVariable(3);
        var reference = new IntReference { Variable = variable };
        Assert.True(reference.UseVariable);
        Assert.Equal(3, reference.Value);
        // Changed after the reference was made, so a value copied when the reference was set up
        // would fail the next check.
        variable.Value = 9;
        Assert.Equal(9, reference.Value);
    }

    [Fact]
    public void A_constant_reference_reads_its_constant_and_writes_its_variable()
    {
        var variable = new IntVariable(1);
        var constant = new IntReference { UseVariable = false, ConstantValue = 5, Variable = variable };
        var follower = new IntReference(variable);

        // The write of 7 bypasses the constant: this reference still reads 5, while variable goes
        // from 1 to 7 and follower, which shares it, reads 7 too.
        constant.Value = 7;

        Assert.Equal(5, constant.Value);
        Assert.Equal(5, constant.ConstantValue);
        Assert.Equal(7, variable.Value);
        Assert.Equal(7, follower.Value);
    }

    /// <summary>
    /// A kind added here needs its own case below: an unmatched name falls into default and would
    /// only repeat the Vector3 check.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "bool", "int", "float", "string", "color", "vector3" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Two_references_to_one_variable_see_each_others_writes_at_once(string kind)
    {
        switch (kind)
        {
            case "bool":
                {
                    var v = new BoolVariable();
                    BoolReference a = new(v), b = new(v);
                    // The writes go both ways, true from a to b and then false from b to a, so
                    // neither reference can be a one-way view.
                    a.Value = true;
                    Assert.True(b.Value);
                    b.Value = false;
                    Assert.False(a.Value);
                    break;
                }
            case "int":
                {
                    var v = new IntVariable();
                    IntReference a = new(v), b = new(v);
                    a.Value = 4;
                    Assert.Equal(4, b.Value);
                    break;
                }
            case "float":
                {
                    var v = new FloatVariable();
                    FloatReference a = new(v), b = new(v);
                    a.Value = 2.5f;
                    Assert.Equal(2.5f, b.Value);
                    break;
                }
            case "string":
                {
                    var v = new StringVariable("x");
                    StringReference a = new(v), b = new(v);
                    // Null counts as a value here: it must replace the starting "x" and reach b.
                    a.Value = null;
                    Assert.Null(b.Value);
                    a.Value = "Game";
                    Assert.Equal("Game", b.Value);
                    break;
                }
            case "color":
                {
                    var v = new ColorVariable();
                    ColorReference a = new(v), b = new(v);
                    a.Value = new Color(0.1f, 0.2f, 0.3f, 0.4f);
                    Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), b.Value);
                    break;
                }
            default:
                {
                    var v = new Vector3Variable();
                    Vector3Reference a = new(v), b = new(v);
                    a.Value = new Vector3(1, 2, 3);
                    Assert.Equal(new Vector3(1, 2, 3), b.Value);
                    break;
                }
        }
    }

    [Fact]
    public void SetValue_sets_the_shared_value()
    {
        var v = new FloatVariable(1f);
        v.SetValue(60f);
        Assert.Equal(60f, new FloatReference(v).Value);
    }
}

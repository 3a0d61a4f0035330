/*
 * Shows a medal carrying MedalRevealBehaviour and samples its scale over time: it must hold at
 * InitialScale, then grow to full size, and stand still while the time scale is 0.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;

namespace HerdDash.Game.Tests.Ui;

public sealed class MedalRevealTests
{
    private static readonly Vector3 Small = new(0.2f, 0.2f, 0.2f);

    [Fact]
    public void A_medal_pops_from_its_initial_scale_after_a_pause_each_time_it_is_shown()
    {
        var f = new ScreenFixture();
        // Starts inactive because the scale is applied on activation, so InitialScale must be set
        // before then.
        var medal = f.Image("medal", active: false);
        var reveal = medal.sceneObject.AddComponent<MedalRevealBehaviour>();
        reveal.InitialScale = Vector3Reference.Constant(Small);

        for (int shown = 0; shown < 2; shown++)
        {
            // Back to full size, so the small scale read next must come from showing the medal, in
            // the second round too.
            medal.transform.localScale = Vector3.One;
            medal.sceneObject.SetActive(true);
            Assert.Equal(Small, medal.transform.localScale);
            // The samples fall at 0.35 s (held), 0.65 s (growing) and 1.55 s (full size).
            f.Seconds(0.35f);
            Assert.Equal(Small, medal.transform.localScale);
            f.Seconds(0.3f);
            Assert.True(medal.transform.localScale.X > Small.X, "the pop had not begun 0.65 s after the medal showed");
            f.Seconds(0.9f);
            Assert.Equal(1f, medal.transform.localScale.X, 3);
            medal.sceneObject.SetActive(false);
        }
    }

    [Fact]
    public void A_paused_game_holds_the_pop()
    {
        var f = new ScreenFixture();
        var medal = f.Image("medal", active: false);
        medal.sceneObject.AddComponent<MedalRevealBehaviour>().InitialScale = Vector3Reference.Constant(Small);
        medal.sceneObject.SetActive(true);
        f.engine.time.timeScale = 0f;
        // Nearly twice the 1.55 s a whole reveal is given above, so a timer that ignored the time
        // scale would show.
        f.Seconds(3f);
        Assert.Equal(Small, medal.transform.localScale);
        f.engine.time.timeScale = 1f;
        f.Seconds(1.5f);
        Assert.Equal(1f, medal.transform.localScale.X, 3);
    }
}

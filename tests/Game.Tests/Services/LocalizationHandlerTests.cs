/*
 * Checks how LocalizationHandler sets the shared language name when its object becomes active:
 * from the device culture, with English for cultures it does not cover, unless the player's own
 * choice is flagged. Create arranges the inputs, activates the handler and returns the language
 * with the number of languageChanged events.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Tests.Ui;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Services;

public class LocalizationHandlerTests
{
    [Theory]
    [InlineData("de-DE", "German")]
    [InlineData("de", "German")]
    [InlineData("fr-CA", "French")]
    [InlineData("ca-ES", "Catalan")]
    [InlineData("es-419", "Spanish")]
    [InlineData("it_IT.UTF-8", "Italian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("en-GB", "English")]
    [InlineData("ja-JP", "English")]
    [InlineData("", "English")]
    [InlineData("C", "English")]
    public void The_device_language_picks_one_of_the_seven(string culture, string expected)
    {
        // Italian as the starting value differs from every expected result but Italian itself; in
        // that row the event count shows that the handler acted.
        var (language, raised) = Create(culture, manuallyChanged: false, before: "Italian");
        Assert.Equal(expected, language.Value);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_language_picked_by_hand_holds_over_a_new_copy_of_the_handlers()
    {
        var (language, raised) = Create("de-DE", manuallyChanged: true, before: "Catalan");
        Assert.Equal("Catalan", language.Value);
        Assert.Equal(0, raised);
    }

    private static (StringVariable language, int raised) Create(string culture, bool manuallyChanged, string before)
    {
        var world = new ScreenFixture(new FakeAppServices { systemLanguage = culture });
        var language = world.content.String("actualLanguage");
        language.Value = before;
        world.content.Bool("languageManuallyChanged").Value = manuallyChanged;
        // The counter must listen before the object is activated below, since the handler raises
        // the event during activation.
        var changed = world.Shared("languageChanged");

        var o = world.Object("Handlers", active: false);
        world.Bind(o.AddComponent<LocalizationHandler>());
        o.SetActive(true);
        return (language, changed.raised);
    }
}

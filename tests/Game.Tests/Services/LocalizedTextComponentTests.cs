/*
 * Checks that a label shows the entry of its text group that matches the shared language name, and
 * when it looks that entry up: on becoming visible, on the languageChanged event, and on being
 * given a group. Label builds a wired label, and ChangeLanguage sets the name and raises the
 * event. A test that writes _language directly raises no event, so there the label has to find the
 * language by itself.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Tests.Ui;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Data.Global;

namespace HerdDash.Game.Tests.Services;

public class LocalizedTextComponentTests
{
    private readonly ScreenFixture _world = new();
    private readonly StringVariable _language;

    public LocalizedTextComponentTests()
    {
        _language = _world.content.String("actualLanguage");
        _language.Value = "English";
    }

    /// <summary>
    /// Entries keep the order of the arguments, which matters because the first match for a
    /// language is the one shown.
    /// </summary>
    private static LocalizationTextGroup Group(params (Language language, string text)[] entries)
    {
        var g = new LocalizationTextGroup();
        foreach (var (language, text) in entries)
        {
            g.localizedList.Add(new LocalizationText(language, text));
        }
        return g;
    }

    private static readonly LocalizationTextGroup Play = Group(
        (Language.English, "Play"), (Language.Spanish, "Jugar"), (Language.Portuguese, "Jogar"), (Language.Italian, "Gioca"),
        (Language.French, "Jouer"), (Language.German, "Spielen"), (Language.Catalan, "Juga"));

    private LocalizedTextComponent Label(LocalizationTextGroup? group, string authored = "authored", bool active = true)
    {
        // Wired as the game's labels are: bound to the catalogue, hearing its language event.
        var o = _world.Object("Label", active: false);
        var text = o.AddComponent<Text>();
        text.text = authored;
        var label = o.AddComponent<LocalizedTextComponent>();
        // A null group is allowed; the label then keeps the authored text.
        label.textGroup = group;
        label.textComponent = text;
        _world.Bind(label);
        _world.content.binder.Listen(o, "languageChanged", label.OnLanguageChanged);
        // Activation comes last, when group, text and listener are all in place, because the label
        // looks up its text at this point. With active false it stays on the authored text.
        o.SetActive(active);
        return label;
    }

    private void ChangeLanguage(string language)
    {
        // The value is set before the event because labels read it while the event is being
        // raised.
        _language.Value = language;
        _world.content.Event("languageChanged").Raise();
    }

    [Theory]
    [InlineData("English", "Play")]
    [InlineData("Catalan", "Juga")]
    [InlineData("German", "Spielen")]
    [InlineData("german", "authored")]
    public void A_label_shows_its_text_in_the_current_language_compared_by_exact_name(string language, string expected)
    {
        // Set before the label is built, so activation alone must find the text. "german" matches
        // no entry, as case counts, and "authored" stays.
        _language.Value = language;
        Assert.Equal(expected, Label(Play).textComponent.text);
    }

    [Fact]
    public void A_language_change_reaches_every_shown_label()
    {
        var label = Label(Play);
        ChangeLanguage("French");
        Assert.Equal("Jouer", label.textComponent.text);
    }

    [Fact]
    public void A_group_without_the_language_leaves_the_label_as_it_was()
    {
        var label = Label(Group((Language.English, "Hello"), (Language.Spanish, "Hola")));
        // Neither entry is French, so the label keeps the "Hello" it took under English instead of
        // going blank.
        ChangeLanguage("French");
        Assert.Equal("Hello", label.textComponent.text);
    }

    [Fact]
    public void The_first_entry_of_a_language_wins()
    {
        _language.Value = "Spanish";
        var label = Label(Group((Language.English, "Hi"), (Language.Spanish, "Hola"), (Language.Spanish, "Buenas")));
        Assert.Equal("Hola", label.textComponent.text);
    }

    [Fact]
    public void A_label_hidden_during_a_change_catches_up_when_shown()
    {
        var label = Label(Play);
        label.sceneObject.SetActive(false);
        ChangeLanguage("Italian");
        // A hidden label does not hear the event, so the old English text is still there.
        Assert.Equal("Play", label.textComponent.text);

        label.sceneObject.SetActive(true);
        Assert.Equal("Gioca", label.textComponent.text);
    }

    [Fact]
    public void A_label_created_hidden_catches_up_with_a_language_set_before_it_was_shown()
    {
        var label = Label(Play, active: false);
        // No event is raised here; only the lookup on becoming visible can bring "Jogar".
        _language.Value = "Portuguese";
        label.sceneObject.SetActive(true);
        Assert.Equal("Jogar", label.textComponent.text);
    }

    [Fact]
    public void A_label_without_a_group_keeps_its_authored_text_until_it_is_given_one()
    {
        _language.Value = "German";
        var label = Label(null, authored: "Herd Dash");
        ChangeLanguage("Spanish");
        Assert.Equal("Herd Dash", label.textComponent.text);

        // The group is applied at once in the current language, which is now Spanish, not the
        // German the label was created under.
        label.SetupTextGroup(Play);
        Assert.Equal("Jugar", label.textComponent.text);
    }
}

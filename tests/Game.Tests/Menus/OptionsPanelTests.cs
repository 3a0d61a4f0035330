/*
 * Builds OptionsMainMenuActions by hand with two sliders and a drop-down, then checks what it
 * writes to the shared values and which events it raises. The constructor leaves the panel
 * inactive, so a test can set stored values before Open runs its first frame. Every event listened
 * for lands in one list, which lets the tests check order and repeats as well as presence.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// The options panel alone on a bare engine: real widgets, the catalogue's shared values.
public sealed class OptionsPanelTests
{
    private readonly ScreenFixture _f = new();
    private readonly List<string> _raised = new();
    private readonly OptionsMainMenuActions _panel;
    private readonly SceneObject _root;

    public OptionsPanelTests()
    {
        var canvas = UiFactory.CreateCanvas(_f.engine, "canvas");
        // Inactive until Open, because the widgets must be assigned and the shared values bound
        // before the panel starts.
        _root = _f.Object("panel", active: false, parent: canvas.transform);
        _root.AddComponent<RectTransform>();
        _panel = _root.AddComponent<OptionsMainMenuActions>();
        foreach (var e in new[] { "musicRefreshed", "soundRefreshed", "languageChanged", "languageChangedManually", "saveData" })
        {
            // Each event adds its own name, so the list is the exact sequence in which they were
            // raised.
            _f.Shared(e, () => _raised.Add(e));
        }
        _panel.musicSlider = UiFactory.CreateSlider(_root.transform, "music", new Vector2(400f, 40f), value: 1f);
        _panel.soundSlider = UiFactory.CreateSlider(_root.transform, "sound", new Vector2(400f, 40f), value: 1f);
        _panel.languageDropdown = UiFactory.CreateDropdown(_root.transform, "language", new Vector2(400f, 60f));
        // Set 400 apart vertically so that the drag test's pointer meets the music slider alone.
        _panel.musicSlider.rectTransform.anchoredPosition = new Vector2(0f, 200f);
        _panel.soundSlider.rectTransform.anchoredPosition = new Vector2(0f, -200f);
        _panel.privacyPolicyPanel = _f.Object("privacy", active: false);
        _f.Bind(_panel);
    }

    /// The panel's first frame.
    private void Open()
    {
        _root.SetActive(true);
        _f.Step();
    }

    [Theory]
    [InlineData("French", 4, "Français")]
    [InlineData("Catalan", 6, "Català")]
    [InlineData("English", 0, "English")]
    [InlineData("Klingon", 0, "English")]
    [InlineData("french", 0, "English")]
    public void The_drop_down_lists_the_seven_languages_and_opens_on_the_current_one(string current, int index, string shown)
    {
        // The stored name is matched exactly: an unknown name and a lower-case "french" both show
        // entry 0, yet the stored text is not corrected.
        _panel.actualLanguage.Value = current;
        Open();
        var d = _panel.languageDropdown;
        // Each language by its own name.
        Assert.Equal(new[] { "English", "Español", "Português", "Italiano", "Français", "Deutsch", "Català" }, d.options);
        Assert.Equal(index, d.value);
        Assert.Equal(shown, d.captionText!.text);
        // Setting up reports nothing and leaves the shared language alone.
        Assert.Equal(current, _panel.actualLanguage.Value);
        Assert.Empty(_raised);
    }

    [Fact]
    public void Picking_a_language_writes_it_flags_it_as_chosen_by_hand_and_announces_it_in_order()
    {
        _panel.actualLanguage.Value = "French";
        Open();
        // Index 6 is shown as "Català" but stored as "Catalan": the shared value holds the English
        // name.
        _panel.languageDropdown.value = 6;
        Assert.Equal("Catalan", _panel.actualLanguage.Value);
        Assert.True(_panel.languageManuallyChanged.Value);
        Assert.Equal(new[] { "languageChanged", "languageChangedManually", "saveData" }, _raised);
    }

    [Theory]
    [InlineData(1f, 0.3f, 1)]
    [InlineData(0.3f, 0.3f, 0)]
    [InlineData(0f, 0.75f, 1)]
    public void Opening_moves_each_slider_to_its_stored_volume_and_reports_only_a_real_move(float authored, float stored, int reports)
    {
        // Places the sliders silently, so reports in the list come from opening the panel and not
        // from this setup.
        _panel.soundSlider.SetValueWithoutNotify(authored);
        _panel.musicSlider.SetValueWithoutNotify(authored);
        _panel.sfxVolume.Value = stored;
        _panel.bgmVolume.Value = stored;
        Open();
        Assert.Equal(stored, _panel.soundSlider.value);
        Assert.Equal(stored, _panel.musicSlider.value);
        Assert.Equal(stored, _panel.sfxVolume.Value);
        Assert.Equal(stored, _panel.bgmVolume.Value);
        // A move from 1 to 0.3 reports sound first, then music, each followed by its own save.
        // When authored and stored are both 0.3 the list stays empty.
        var expected = new List<string>();
        for (int i = 0; i < reports; i++)
        {
            expected.AddRange(new[] { "soundRefreshed", "saveData", "musicRefreshed", "saveData" });
        }
        Assert.Equal(expected, _raised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_a_slider_writes_its_volume_then_refreshes_it_then_asks_for_a_save(bool music)
    {
        Open();
        var slider = music ? _panel.musicSlider : _panel.soundSlider;
        slider.value = 0f;
        Assert.Equal(0f, (music ? _panel.bgmVolume : _panel.sfxVolume).Value);
        // The other volume keeps its 1, which shows that the two sliders are not crossed.
        Assert.Equal(1f, (music ? _panel.sfxVolume : _panel.bgmVolume).Value);
        Assert.Equal(new[] { music ? "musicRefreshed" : "soundRefreshed", "saveData" }, _raised);
    }

    [Fact]
    public void A_drag_across_the_music_slider_writes_and_saves_at_every_value_it_passes()
    {
        Open();
        // The handle's parent rect is the span the handle travels, so a fraction of its width
        // corresponds to a slider value.
        var rect = _panel.musicSlider.handleRect!.parentRect!.screenRect;
        float y = rect.y + rect.height * 0.5f;
        // The press itself lands at 0.9 and counts as the first change; the loop then passes 0.7,
        // 0.5, 0.3 and 0.1.
        _f.input.pointerPosition = new Vector2(rect.x + rect.width * 0.9f, y);
        _f.input.pointerDown = true;
        _f.Step();
        for (int i = 1; i <= 4; i++)
        {
            _f.input.pointerPosition = new Vector2(rect.x + rect.width * (0.9f - i * 0.2f), y);
            _f.Step();
        }
        _f.input.pointerDown = false;
        _f.Step();
        Assert.Equal(0.1f, _panel.bgmVolume.Value, 3);
        // One for the press and four for the moves; letting go adds no further report.
        Assert.Equal(5, _raised.FindAll(e => e == "saveData").Count);
        Assert.Equal(5, _raised.FindAll(e => e == "musicRefreshed").Count);
    }

    [Fact]
    public void Showing_the_shared_values_again_after_an_erase_reports_nothing()
    {
        _panel.actualLanguage.Value = "German";
        Open();
        // Written straight to the shared values, so the widgets are out of date until
        // ShowSharedValues copies them across. Starting in German makes the drop-down really move,
        // from 5 to 0.
        _panel.bgmVolume.Value = 0.2f;
        _panel.sfxVolume.Value = 0.4f;
        _panel.actualLanguage.Value = "English";
        _panel.ShowSharedValues();
        Assert.Equal(0.2f, _panel.musicSlider.value);
        Assert.Equal(0.4f, _panel.soundSlider.value);
        Assert.Equal(0, _panel.languageDropdown.value);
        Assert.Empty(_raised);
    }
}

/*
 * Drives the AudioHandler frame by frame on a silent backend and reads the volumes and voices that
 * result. A test sets the shared values first, then calls Start, because the handler's first frame
 * already acts on the scene name and the volumes. In the level that frame begins a fade from the
 * faded volume up to the volume to return to; in the menu it applies the music volume directly.
 * Step then moves game time on, so fades can be checked partway and after their end.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Tests.Ui;
using HerdDash.Platform.Audio;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Services;

public class AudioHandlerTests
{
    private readonly ScreenFixture _f = new();
    private readonly NullAudioBackend _backend;
    private readonly Audio _song = new() { audioName = "song", clip = new AudioClip("music/zone1"), type = AudioType.BGM, canLoop = true };
    private AudioHandler _audio = null!;

    public AudioHandlerTests()
    {
        _backend = (NullAudioBackend)_f.engine.audio.backend;
        // The handler's starting point: effects a little quieter than the music, in the menu.
        _sfx.Value = 0.8f;
        // Zero differs from the music volumes used, so a remembered volume can only have been
        // written by the handler.
        _toReturn.Value = 0f;
        _scene.Value = Global.MainMenuScene;
    }

    /// <summary>
    /// These look up the shared values by name in the fixture's content, so a value set here is the
    /// one the bound handler reads.
    /// </summary>
    private FloatVariable _music => _f.content.Float("musicVolume");
    private FloatVariable _sfx => _f.content.Float("soundVolume");
    private FloatVariable _duration => _f.content.Float("fadeDuration");
    private FloatVariable _percent => _f.content.Float("volumePercentToFade");
    private FloatVariable _toReturn => _f.content.Float("volumeToReturn");
    private FloatVariable _faded => _f.content.Float("volumeFaded");
    private StringVariable _scene => _f.content.String("sceneToChange");

    private AudioHandler Start()
    {
        // Created inactive so that the handler does not wake before its sources and shared values
        // are in place.
        var o = _f.Object("Handlers", active: false);
        var bgm = o.AddComponent<AudioSource>();
        var sfx = o.AddComponent<AudioSource>();
        _audio = o.AddComponent<AudioHandler>();
        _audio.bgmAudioSource = bgm;
        _audio.sfxAudioSource = sfx;
        _f.Bind(_audio);
        o.SetActive(true);
        Step(1);
        return _audio;
    }

    private void Step(int frames) => _f.Step(frames);

    /// <summary>
    /// Read from the source, not from the shared music volume, since a fade moves only the former.
    /// </summary>
    private float MusicVolume => _audio.bgmAudioSource.volume;

    [Fact]
    public void The_first_frame_applies_the_volumes_and_remembers_the_music_volume_outside_the_level()
    {
        _music.Value = 0.6f;
        Start();
        Assert.Equal(0.6f, MusicVolume);
        Assert.Equal(0.8f, _audio.sfxAudioSource.volume);
        Assert.Equal(0.6f, _toReturn.Value);
    }

    [Fact]
    public void A_fade_out_in_the_level_reaches_its_share_of_the_volume_through_the_halfway_figure_and_fades_back_in()
    {
        _scene.Value = Global.FirstLevelScene;
        // With both ends at 1 the entry fade is flat, so the fade out starts from a known volume.
        _toReturn.Value = 1f;
        _faded.Value = 1f;
        Start();
        Step(90);
        Assert.Equal(1f, MusicVolume, 4);

        _audio.FadeOut();
        Assert.True(_audio.isFadedOut);
        // The target is recorded at once, before the volume gets there: 0.3 of the volume to
        // return to, 1.
        Assert.Equal(0.3f, _faded.Value, 5);
        Assert.Equal(1f, _toReturn.Value);
        // The first pass runs at once; 29 more frames make half a second of game time.
        Step(29);
        // Halfway from 1 to 0.3 is (1 + 0.3) / 2 = 0.65.
        Assert.Equal(0.65f, MusicVolume, 4);
        Step(40);
        Assert.Equal(0.3f, MusicVolume, 4);

        _audio.FadeIn();
        Assert.False(_audio.isFadedOut);
        Step(70);
        Assert.Equal(1f, MusicVolume, 4);
    }

    [Fact]
    public void Entering_the_level_starts_the_music_at_the_faded_volume_and_fades_up()
    {
        _scene.Value = Global.FirstLevelScene;
        _faded.Value = 0.3f;
        _toReturn.Value = 0.9f;
        Start();
        // One pass has already run in Start: a sixtieth of the way from 0.3 to 0.9 gives about
        // 0.31, hence a range.
        Assert.InRange(MusicVolume, 0.3f, 0.35f);
        Step(70);
        Assert.Equal(0.9f, MusicVolume, 4);
    }

    [Fact]
    public void Outside_the_level_a_fade_out_does_nothing_and_a_fade_in_only_follows_a_fade_out()
    {
        Start();
        _audio.FadeOut();
        Step(70);
        Assert.False(_audio.isFadedOut);
        Assert.Equal(1f, MusicVolume);

        // Set apart from the current volume of 1, so a fade in that wrongly ran would show as 0.5.
        _toReturn.Value = 0.5f;
        _audio.FadeIn();
        Step(70);
        Assert.Equal(1f, MusicVolume);
    }

    [Fact]
    public void A_fade_out_in_the_level_is_undone_by_a_fade_in_after_the_scene_name_has_moved_on()
    {
        _scene.Value = Global.FirstLevelScene;
        _toReturn.Value = 0.8f;
        _faded.Value = 0.8f;
        _music.Value = 0.8f;
        Start();
        Step(70);
        _audio.FadeOut();
        Step(70);
        // 0.3 of 0.8 is 0.24.
        Assert.Equal(0.24f, MusicVolume, 4);

        // The fade in must go by the handler's own faded state, not the scene name, or the music
        // would stay at 0.24.
        _scene.Value = Global.MainMenuScene;
        _audio.FadeIn();
        Assert.False(_audio.isFadedOut);
        Step(70);
        Assert.Equal(0.8f, MusicVolume, 4);
    }

    [Fact]
    public void A_pause_holds_a_fade_where_it_is()
    {
        _scene.Value = Global.FirstLevelScene;
        _toReturn.Value = 1f;
        _faded.Value = 1f;
        Start();
        _audio.FadeOut();
        Step(29);
        // Fades run on scaled time, so 120 frames at scale zero add nothing to the half already
        // done.
        _f.engine.time.timeScale = 0f;
        Step(120);
        Assert.Equal(0.65f, MusicVolume, 4);
    }

    [Fact]
    public void A_fade_of_no_length_leaves_the_volume_but_records_the_fade()
    {
        _scene.Value = Global.FirstLevelScene;
        _toReturn.Value = 1f;
        _faded.Value = 1f;
        _duration.Value = 1f;
        Start();
        Step(70);
        // Set to zero only after the entry fade has ended, so the fade out alone has no length.
        _duration.Value = 0f;
        _audio.FadeOut();
        Step(10);
        Assert.Equal(1f, MusicVolume);
        Assert.True(_audio.isFadedOut);
        Assert.Equal(0.3f, _faded.Value, 5);
    }

    [Fact]
    public void A_volume_change_during_a_fade_is_overwritten_by_the_fade()
    {
        _scene.Value = Global.FirstLevelScene;
        _toReturn.Value = 1f;
        _faded.Value = 1f;
        Start();
        Step(70);
        _audio.FadeOut();
        Step(10);
        // After 11 passes the fade is near 0.87 and the next brings it to about 0.86, so 0.9 lies
        // clearly above what the fade will write.
        _music.Value = 0.9f;
        _audio.MusicVolumeRefreshed();
        Assert.Equal(0.9f, MusicVolume);
        Step(1);
        Assert.True(MusicVolume < 0.9f);
    }

    [Fact]
    public void Effects_play_beside_the_music_and_a_second_effect_replaces_the_first()
    {
        Start();
        var click = new Audio { clip = new AudioClip("sfx/click"), type = AudioType.SFX };
        var unlock = new Audio { clip = new AudioClip("sfx/unlock"), type = AudioType.SFX };
        _audio.PlayAudio(_song);
        _audio.PlayAudio(click);
        _audio.PlayAudio(unlock);

        var music = _backend.Voice(_audio.bgmAudioSource.voice);
        var effects = _backend.Voice(_audio.sfxAudioSource.voice);
        Assert.True(music.playing);
        Assert.Equal("music/zone1", music.clip!.name);
        Assert.True(music.loop);
        // A count of one shows that the two effects did not restart the music.
        Assert.Equal(1, music.playCount);
        Assert.Equal("sfx/unlock", effects.clip!.name);
        Assert.False(effects.loop);
        Assert.Equal(2, effects.playCount);
    }

    [Theory]
    [InlineData(AudioType.None)]
    [InlineData((AudioType)7)]
    public void A_record_for_no_channel_plays_nothing(AudioType type)
    {
        Start();
        _audio.PlayAudio(new Audio { clip = new AudioClip("x"), type = type });
        Assert.False(_audio.bgmAudioSource.isPlaying);
        Assert.False(_audio.sfxAudioSource.isPlaying);
    }
}

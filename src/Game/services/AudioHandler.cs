/*
 * Drives two audio sources from the player's volume settings and moves the music's volume a little
 * each frame to fade it. FadeOut stores the present volume in volumeToReturn and the lowered one
 * in volumeFaded; FadeIn climbs back to the stored volume. Start relies on both when the scene is
 * the first level, so they must hold values by then.
 */
using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Audio;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services;

/// Owns the music and effects channels: plays sound records on the channel their type names,
/// applies the player's volumes, and fades the music while the level scene is entered or played.
public sealed class AudioHandler : Component
{
    public FloatReference musicVolume = new();
    public FloatReference sfxVolume = new();
    public FloatReference fadeDuration = new();
    public FloatReference volumePercentToFade = new();
    public FloatReference volumeToReturn = new();
    public FloatReference volumeFaded = new();
    public StringReference sceneToChange = new();
    public AudioSource bgmAudioSource = null!;
    public AudioSource sfxAudioSource = null!;
    public bool isFadedOut;

    protected override void Start()
    {
        bgmAudioSource.volume = musicVolume.Value;
        sfxAudioSource.volume = sfxVolume.Value;
        if (sceneToChange.Value == Global.FirstLevelScene)
        {
            // Replaces the player's volume set just above, so the fade in starts from the lowered
            // level.
            bgmAudioSource.volume = volumeFaded.Value;
            FadeIn();
        }
        else
        {
            volumeToReturn.Value = bgmAudioSource.volume;
        }
    }

    public void PlayAudio(Audio targetAudio)
    {
        AudioSource channel;
        switch (targetAudio.type)
        {
            case AudioType.BGM:
                channel = bgmAudioSource;
                break;
            case AudioType.SFX:
                channel = sfxAudioSource;
                break;
            default:
                return;
        }
        // Each channel holds one clip, so a new sound takes the place of the last one of its type.
        channel.clip = targetAudio.clip;
        channel.loop = targetAudio.canLoop;
        channel.Play();
    }

    public void MusicVolumeRefreshed() => bgmAudioSource.volume = musicVolume.Value;

    public void SFXVolumeRefreshed() => sfxAudioSource.volume = sfxVolume.Value;

    public void FadeOut()
    {
        if (sceneToChange.Value != Global.FirstLevelScene)
        {
            return;
        }
        volumeToReturn.Value = bgmAudioSource.volume;
        // The percentage is used as a plain factor: a volume of 0.8 with 0.25 here fades to 0.2.
        volumeFaded.Value = bgmAudioSource.volume * volumePercentToFade.Value;
        isFadedOut = true;
        StartRoutine(StartFade(volumeFaded.Value));
    }

    public void FadeIn()
    {
        if (sceneToChange.Value == Global.FirstLevelScene || isFadedOut)
        {
            isFadedOut = false;
            StartRoutine(StartFade(volumeToReturn.Value));
        }
    }

    private IEnumerator StartFade(float targetVolume)
    {
        float elapsed = 0f;
        float start = bgmAudioSource.volume;
        while (elapsed < fadeDuration.Value)
        {
            elapsed += engine.time.deltaTime;
            // Moves in a straight line from start to target. From 0.8 to 0.2 over 2 seconds, the
            // volume after 1 second is 0.5. The cap at 1 stops a long last frame from
            // overshooting.
            bgmAudioSource.volume = start + ((targetVolume - start) * MathF.Min(elapsed / fadeDuration.Value, 1f));
            yield return null;
        }
    }
}

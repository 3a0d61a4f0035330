using System.Globalization;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Tweens;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// One level tile: the level's name, a locked or open picture, the best medal earned. Pressing
/// an open tile records the choice and changes the scene when the tile's punch ends; a locked
/// one answers with a shake and a short "locked" sound, so a press is never met with nothing.
public sealed class LevelPrefabConstructor : Component
{
    private const float ShakeSeconds = 0.4f;
    private const float ShakeDegrees = 9f;

    public ActualLevel actualLevel = null!;
    public IntReference lastLevelPlayed = new();
    public IntReference actualZone = new();
    public Text levelName = null!;
    public Image levelImage = null!;
    public Image levelBronzeMedal = null!;
    public Image levelSilverMedal = null!;
    public Image levelGoldMedal = null!;
    public Sprite lockedLevelSprite = null!;
    public Sprite unlockedLevelSprite = null!;
    public Button levelButton = null!;
    public string levelString = "";

    private Data.Level _level = null!;
    private int _levelIndex;
    private int _zoneIndex;

    public StringReference sceneToChange = new();
    /// The tile's punch; it raises `changeSceneEvent` when it ends.
    public ButtonAnimations? punch;
    public GameEvent? changeSceneEvent;
    /// Tells the statistics an open level was picked.
    public GameEvent? levelSelectorButtonPressed;
    /// Plays the "locked" sound.
    public GameEvent? playLockedSfx;
    public BoolReference reducedMotion = new();

    private Tween? _shake;
    private Action<float>? _shakeStep;

    public Data.Level level => _level;
    public int levelIndex => _levelIndex;
    public int zoneIndex => _zoneIndex;

    public void Setup(int index, Data.Level level, int zoneIndex)
    {
        _level = level;
        _levelIndex = index;
        _zoneIndex = zoneIndex;
        levelName.text = level.levelName.Value ?? "";
        bool open = level.isUnlocked.Value;
        levelImage.sprite = open ? unlockedLevelSprite : lockedLevelSprite;
        levelButton.interactable = open;
        int medal = level.medalObtained.Value;
        levelBronzeMedal.sceneObject.SetActive(medal == 1);
        levelSilverMedal.sceneObject.SetActive(medal == 2);
        levelGoldMedal.sceneObject.SetActive(medal == 3);
    }

    public bool isLocked => _level != null && !_level.isUnlocked.Value;

    /// The tile's press: an open level starts, a locked one shakes (a locked tile's button is
    /// not interactable, so its press arrives as the button's refusal).
    public void Press()
    {
        if (isLocked)
        {
            Refuse();
            return;
        }
        SetLevel();
        if (punch != null)
        {
            punch.OnClick(changeSceneEvent);
        }
        else
        {
            changeSceneEvent?.Raise();
        }
        levelSelectorButtonPressed?.Raise();
    }

    public void Refuse()
    {
        playLockedSfx?.Raise();
        if (reducedMotion.isSet || (_shake != null && _shake.isPlaying))
        {
            return;
        }
        // Real time, like the tile's punch: the menu's answer never waits on the time scale.
        _shake = engine.tweens.Value(0f, 1f, ShakeSeconds, _shakeStep ??= ShakeStep).SetEase(Ease.Linear).SetRealTime().SetTarget(this);
    }

    private void ShakeStep(float t)
    {
        // Three swings that die away, ending exactly upright.
        float angle = t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 6f) * (1f - t) * ShakeDegrees;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    protected override void OnDisable()
    {
        if (_shake != null && _shake.isPlaying)
        {
            _shake.Kill();
            transform.localRotation = Quaternion.Identity;
        }
    }

    public void SetLevel()
    {
        levelString = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", _level.levelName.Value, _levelIndex);
        actualLevel.levelReference = _level;
        lastLevelPlayed.Value = _levelIndex;
        actualZone.Value = _zoneIndex;
        sceneToChange.Value = Global.FirstLevelScene;
    }
}

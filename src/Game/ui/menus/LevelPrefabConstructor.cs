using System.Globalization;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// One level tile: the level's name, a locked or open picture, the best medal earned. Pressing
/// it records the choice; the tile's own response then changes the scene.
public sealed class LevelPrefabConstructor : Component
{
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

    public void SetLevel()
    {
        levelString = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", _level.levelName.Value, _levelIndex);
        actualLevel.levelReference = _level;
        lastLevelPlayed.Value = _levelIndex;
        actualZone.Value = _zoneIndex;
        sceneToChange.Value = Global.FirstLevelScene;
    }
}

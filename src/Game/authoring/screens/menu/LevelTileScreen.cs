using System.Numerics;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// A level's tile in a zone panel: its number, and the medal won in its corner. The tile's own
/// picture says open (a green pill) or locked (grey, with a padlock).
public static class LevelTileScreen
{
    private static readonly Vector2 Size = new(220f, 180f);
    private static readonly Vector2 NameSpot = new(0f, 8f);
    private static readonly Vector2 NameSize = new(160f, 110f);
    private static readonly Vector2 MedalSpot = new(6f, -6f);
    private static readonly Vector2 MedalSize = new(72f, 72f);

    public static Template Template(ScreenContext c) => c.content.binder.Template("Level Tile", root =>
    {
        var img = root.AddComponent<RectTransform>().AddComponent<Image>();
        root.GetComponent<RectTransform>()!.sizeDelta = Size;
        img.color = Color.White;
        // No soft shadow: the painted tile has its own darker edge, and a shadow per tile would
        // double what the menu costs to draw.
        var button = root.AddComponent<Button>();
        button.targetGraphic = img;
        var name = ScreenKit.Shout(root.transform, "Level Name", "", 76f);
        name.rectTransform.Pin(Centre, NameSpot, NameSize);
        Image Medal(string sprite)
        {
            var m = ScreenKit.Picture(root.transform, sprite, sprite, new Vector2(1f, 0f), MedalSpot, MedalSize);
            m.sceneObject.SetActive(false);
            return m;
        }
        var t = root.AddComponent<LevelPrefabConstructor>();
        t.levelName = name;
        t.levelImage = img;
        t.levelBronzeMedal = Medal("medal_bronze");
        t.levelSilverMedal = Medal("medal_silver");
        t.levelGoldMedal = Medal("medal_gold");
        t.lockedLevelSprite = new Sprite("level_locked");
        t.unlockedLevelSprite = new Sprite("level_open");
        t.levelButton = button;
        // The choice is written at once; the scene changes when the punch ends.
        t.punch = root.AddComponent<ButtonAnimations>();
        button.onClick.AddListener(t.Press);
        button.onRefused.AddListener(t.Refuse);
    });
}

using System.Numerics;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The level scene's way back to the main menu: a small button in the lower left corner and the
/// M or Backspace key.
public sealed class LevelExitBuilder
{
    private readonly GameContent _content;
    private readonly AppCatalogue _app;

    public LevelExitBuilder(GameContent content, AppCatalogue app)
    {
        _content = content;
        _app = app;
    }

    public BackToMenuActions Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Exit Canvas", sortingOrder: 10);
        var canvasObject = canvas.sceneObject;
        canvasObject.SetActive(false);
        var exit = canvasObject.AddComponent<BackToMenuActions>();

        var size = new Vector2(230f, 96f);
        var button = UiFactory.CreateButton(canvas.transform, "Menu Button", "", UiFactory.MenuColor, size);
        button.rectTransform.pivot = Vector2.Zero;
        button.rectTransform.Pin(Vector2.Zero, new Vector2(36f, 36f), size);
        var label = UiFactory.CreateText(button.transform, "Label", "", 46f, Color.White);
        label.outline = true;
        label.outlineColor = UiFactory.OutlineColor.WithAlpha(0.55f);
        LocalizedLabels.Attach(_content, _app, label, "menu");
        button.onClick.AddListener(exit.BackToMenu);
        _content.binder.Activate(canvasObject);
        return exit;
    }
}

/*
 * Builds the opening scene: the long-lived handlers first, then a canvas with a picture drawn from
 * plain shapes, and last the object whose actions run the splash. BuildPicture returns the sky,
 * which is the parent of the hills, fence and texts, and that one image is handed to the actions.
 */
using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The scene the game opens with: the title over a meadow, and the request for the main menu.
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Splash";

    private readonly GameContent _content;
    private readonly HandlersBuilder _handlers;

    public SplashSceneBuilder(GameContent content, HandlersBuilder handlers)
    {
        _content = content;
        _handlers = handlers;
    }

    public string sceneName => SceneName;

    public void Build(Engine engine)
    {
        _handlers.Build(engine);
        var canvas = UiFactory.CreateCanvas(engine, "Splash Canvas");
        var picture = BuildPicture(canvas.transform);

        // Made switched off so that the picture is assigned before the binder activates the
        // object; the actions would otherwise start without their image.
        var actions = engine.CreateObject("Splash Screen", active: false).AddComponent<SplashScreenActions>();
        actions.splashImage = picture;
        _content.binder.Activate(actions.sceneObject);
    }

    /// <summary>
    /// Positions are mostly anchors, that is shares of the screen, so the scene keeps its
    /// composition in any window shape.
    /// </summary>
    private Image BuildPicture(Transform canvas)
    {
        var sky = UiFactory.CreateImage(canvas, "Splash Image", Color.FromHex("#BFE7FF"));
        sky.rectTransform.Stretch();
        sky.raycastTarget = false;

        // Rolling hills and a fence along the bottom of the screen.
        var back = UiFactory.CreateImage(sky.transform, "Far Hill", Color.FromHex("#74B94A"));
        back.cornerRadius = UiFactory.Round;
        // Anchors outside 0 to 1 push the hill past the screen's edges, so only its rounded top
        // shows. With sizeDelta zero the anchors alone give the size: 1.1 screens wide, with the
        // crest at 42 percent of the height.
        back.rectTransform.anchorMin = new Vector2(-0.3f, -0.6f);
        back.rectTransform.anchorMax = new Vector2(0.8f, 0.42f);
        back.rectTransform.sizeDelta = Vector2.Zero;
        var front = UiFactory.CreateImage(sky.transform, "Near Hill", Color.FromHex("#8BCF5A"));
        front.cornerRadius = UiFactory.Round;
        front.rectTransform.anchorMin = new Vector2(0.25f, -0.7f);
        front.rectTransform.anchorMax = new Vector2(1.4f, 0.34f);
        front.rectTransform.sizeDelta = Vector2.Zero;
        var rail = UiFactory.CreateImage(sky.transform, "Fence Rail", Color.FromHex("#C98B4B"));
        rail.rectTransform.anchorMin = new Vector2(0f, 0.16f);
        rail.rectTransform.anchorMax = new Vector2(1f, 0.16f);
        rail.rectTransform.sizeDelta = new Vector2(0f, 22f);
        // Thirteen posts for twelve gaps: the first at the left edge, number 6 at 0.5 and the last
        // at the right edge. Dividing by 12f keeps the fraction; whole-number division would put
        // all but the last at 0.
        for (int i = 0; i <= 12; i++)
        {
            var post = UiFactory.CreateImage(sky.transform, "Fence Post", Color.FromHex("#8E5B2E"));
            post.cornerRadius = 8f;
            post.rectTransform.Pin(new Vector2(i / 12f, 0.16f), new Vector2(0f, 10f), new Vector2(26f, 110f));
        }

        var title = UiFactory.CreateText(sky.transform, "Title", "Herd Dash", 190f, Color.White);
        title.outline = true;
        title.outlineColor = UiPalette.Outline;
        title.outlineWidth = 8f;
        title.shadow = true;
        title.rectTransform.anchorMin = new Vector2(0f, 0.55f);
        title.rectTransform.anchorMax = new Vector2(1f, 0.85f);
        title.rectTransform.sizeDelta = Vector2.Zero;

        var tagline = UiFactory.CreateText(sky.transform, "Tagline", "", 64f, UiPalette.Ink);
        tagline.rectTransform.anchorMin = new Vector2(0f, 0.44f);
        tagline.rectTransform.anchorMax = new Vector2(1f, 0.56f);
        tagline.rectTransform.sizeDelta = Vector2.Zero;
        // The tagline is created empty and gets its words here, by key, while the title above is
        // the same in each language.
        LocalizedLabels.Attach(_content, tagline, "tagline");
        return sky;
    }
}

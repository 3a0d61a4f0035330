using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens;

/// What every screen's `Build` is given: the engine it builds in, the catalogue, and the kit of
/// shared looks and translated labels.
public sealed class ScreenContext
{
    public readonly Engine engine;
    public readonly GameContent content;
    public readonly ScreenKit kit;

    public ScreenContext(Engine engine, GameContent content)
    {
        this.engine = engine;
        this.content = content;
        kit = new ScreenKit(engine, content);
    }

    public TextCatalogue texts => content.texts;

    public GameEvent Event(string name) => content.Event(name);

    public void Listen(SceneObject on, string eventName, Action response) => content.binder.Listen(on, eventName, response);

    /// Binds the canvas, makes its labels follow the language and switches it on.
    public void Finish(Canvas canvas) => kit.Finish(canvas);
}

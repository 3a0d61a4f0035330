using HerdDash.Game.Authoring.Screens.Level;
using HerdDash.Game.Authoring.Screens.Menu;
using HerdDash.Game.Ui.Level;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Screens;

/// The screens over a level, in the order they are made (which is the order their components
/// wake and update): the HUD, the countdown, the pause panel, the results panel with its
/// unlock windows, the lesson, the story, and the rating prompt.
public sealed class LevelScreensBuilder
{
    private readonly GameContent _c;

    public PauseActions pause { get; private set; } = null!;
    public TimerCanvasActions timer { get; private set; } = null!;
    public GameplayCanvasActions hud { get; private set; } = null!;
    public GameOverPanelActions results { get; private set; } = null!;
    public TutorialBehaviour tutorial { get; private set; } = null!;
    public CutsceneBehaviour cutscene { get; private set; } = null!;
    public RatePrompt rating { get; private set; } = null!;

    public LevelScreensBuilder(GameContent content) => _c = content;

    public void Build(Engine engine)
    {
        var c = new ScreenContext(engine, _c);
        hud = HudScreen.Build(c, pausePressed: () => pause.PauseButtonPressed());
        timer = CountdownScreen.Build(c);
        pause = PauseScreen.Build(c, hud);
        results = ResultsScreen.Build(c);
        var lessons = LessonScreen.Build(c);
        tutorial = lessons.tutorial;
        cutscene = StoryScreen.Build(c);
        // The story lies over the lessons and takes their keys while it is on screen.
        lessons.StoryOver(cutscene.cutscenePanel);
        rating = RatingPromptScreen.Build(c);
    }
}

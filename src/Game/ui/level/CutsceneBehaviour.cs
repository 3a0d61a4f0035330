using System.Globalization;
using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// The illustrated sequence that opens the first level of each zone, advanced step by step.
/// While it plays, the animals stay still and the countdown waits.
public sealed class CutsceneBehaviour : Component
{
    private const float InitDelay = 0.2f;
    private const float HideDelay = 0.5f;

    public ActualLevel actualLevel = null!;
    public BoolReference inCutscene = new();
    public IntReference actualZone = new();
    public StringReference firstLevelName = new();
    public SceneObject cutscenePanel = null!;
    public SceneObject handPanel = null!;
    public List<SceneObject> cutsceneSequencePanels = new();
    public Animator _actualAnimator = null!;

    private string _animationName = "";
    private int _actualAnimationStep;

    public string animationName => _animationName;
    public int actualAnimationStep => _actualAnimationStep;

    /// Steps of a zone's sequence: five for zone 3, four for the others.
    public static int StepsOf(int zone) => zone == 3 ? 5 : 4;

    public static string StepTrigger(int zone, int step) =>
        string.Format(CultureInfo.InvariantCulture, "cutscene-{0}-{1}", zone, step);

    public static string FinishedTrigger(int zone) =>
        string.Format(CultureInfo.InvariantCulture, "cutscene-{0}-finished", zone);

    protected override void Start()
    {
        if (actualLevel.levelReference.levelName.Value != firstLevelName.Value)
        {
            return;
        }
        int zone = actualZone.Value;
        if (zone < 1 || zone > cutsceneSequencePanels.Count)
        {
            return;
        }
        cutscenePanel.SetActive(true);
        handPanel.SetActive(true);
        Invoke(nameof(InitCutscenes), InitDelay);
    }

    public void InitCutscenes()
    {
        inCutscene.Value = true;
        _actualAnimationStep = 1;
        _animationName = StepTrigger(actualZone.Value, _actualAnimationStep);
        _actualAnimator.SetTrigger(_animationName);
    }

    public void NextAnimationStep()
    {
        _actualAnimationStep++;
        int zone = actualZone.Value;
        if (_actualAnimationStep > 5 || (zone != 3 && _actualAnimationStep > 4))
        {
            _actualAnimator.SetTrigger(FinishedTrigger(zone));
            inCutscene.Value = false;
            Invoke(nameof(HideCutscene), HideDelay);
            return;
        }
        _animationName = StepTrigger(zone, _actualAnimationStep);
        _actualAnimator.SetTrigger(_animationName);
    }

    /// Skips the whole story in one press: the same end as after its last step (the finishing
    /// trigger, `inCutscene` false, the panels hidden 0.5 s later). A story not yet started is
    /// ended before it begins; one already finishing is left to finish.
    public void SkipCutscene()
    {
        if (!cutscenePanel.activeSelf || isFinishing)
        {
            return;
        }
        CancelInvoke(nameof(InitCutscenes));
        _actualAnimationStep = StepsOf(actualZone.Value);
        NextAnimationStep();
    }

    /// True between the last step and the panels' hiding.
    public bool isFinishing => _actualAnimationStep > StepsOf(actualZone.Value);

    public void HideCutscene()
    {
        cutscenePanel.SetActive(false);
        handPanel.SetActive(false);
    }
}

using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// The heads-up display of a level: time left, animals on the board, the chosen animal's icon,
/// the touch blocker of the opening zoom and the short hold warning.
public sealed class GameplayCanvasActions : Component
{
    // Matches the hold indicator a waiting animal shows over itself.
    private const float HoldWarningSeconds = 3f;
    // Far ahead of a clock that falls one a second, and a few microseconds a frame.
    private const int ClocksPerFrame = 256;

    public ActualAnimal actualAnimal = null!;
    public FloatReference remainingTime = new();
    public PlayersRuntimeSet remainingPlayers = null!;
    public Text remainingTimeText = null!;
    public Text remainingPlayersText = null!;
    public SceneObject holdWarningPanel = null!;
    public Image actualAnimalImage = null!;
    public Image zoomRaycastBlockerImage = null!;

    private bool _warningIsShowing;
    private readonly LabelStrings _strings = new();
    private int _shownClock = -1;
    private int _preparedTop = -1;
    private int _preparedDown;
    private int _shownPlayers = -1;

    protected override void Start()
    {
        _warningIsShowing = false;
        UpdateRemainingPlayers();
        actualAnimalImage.sprite = actualAnimal.AnimalReference?.icon;
        zoomRaycastBlockerImage.sceneObject.SetActive(true);
    }

    protected override void Update()
    {
        // The label follows the level clock frame by frame; it is only rewritten when the shown
        // seconds change, so the frame allocates nothing.
        int key = LabelStrings.ClockKey(remainingTime.Value);
        if (key > _preparedTop)
        {
            _preparedTop = key;
            _preparedDown = key + 1;
        }
        // The seconds the clock will count down through are made ahead of it, a bounded batch a
        // frame: all at once, a long limit's labels made the level's first frame a hitch.
        for (int n = 0; n < ClocksPerFrame && _preparedDown > 0; n++)
        {
            _strings.Clock(--_preparedDown);
        }
        if (key != _shownClock)
        {
            _shownClock = key;
            remainingTimeText.text = _strings.Clock(key);
        }
        // An animal raises its finish or death before it leaves the set, and a fall into a
        // manhole raises nothing: the count also follows the set itself.
        if (remainingPlayers.Count != _shownPlayers)
        {
            UpdateRemainingPlayers();
        }
    }

    public void UpdateRemainingPlayers()
    {
        _shownPlayers = remainingPlayers.Count;
        remainingPlayersText.text = _strings.Number(_shownPlayers);
    }

    public void HideRaycastBlocker() => zoomRaycastBlockerImage.sceneObject.SetActive(false);

    public void ShowHoldWarning()
    {
        if (!_warningIsShowing)
        {
            StartRoutine(HoldWarning());
        }
    }

    public bool warningIsShowing => _warningIsShowing;

    private IEnumerator HoldWarning()
    {
        _warningIsShowing = true;
        holdWarningPanel.SetActive(true);
        yield return new WaitForSeconds(HoldWarningSeconds);
        holdWarningPanel.SetActive(false);
        _warningIsShowing = false;
    }
}

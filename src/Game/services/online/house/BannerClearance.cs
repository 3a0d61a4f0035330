/*
 * Remembers the resting height of each bottom-anchored direct child of the screen once at start,
 * then every late frame offsets them by the height of the strip that HouseAdsView has published on
 * the desk.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Services.Online.House;

/// Lifts the controls pinned to the bottom of a screen above the house banner while it shows,
/// so the strip never hides a button.
public sealed class BannerClearance : Component
{
    public HouseAdDesk desk = null!;
    public RectTransform screen = null!;

    private readonly List<(RectTransform rect, float y)> _lifted = new();
    /// <summary>
    /// No real lift is negative, so the first LateUpdate always writes positions.
    /// </summary>
    private float _lift = -1f;

    protected override void Start()
    {
        for (int i = 0; i < screen.transform.childCount; i++)
        {
            var rect = screen.transform.GetChild(i).sceneObject.GetComponent<RectTransform>();
            if (rect != null && rect.anchorMin.Y == 0f && rect.anchorMax.Y == 0f)
            {
                _lifted.Add((rect, rect.anchoredPosition.Y));
            }
        }
    }

    protected override void LateUpdate()
    {
        var canvas = screen.canvas;
        var b = desk.banner;
        // Device-independent height becomes pixels, then canvas units: 50 high, fully risen, at
        // screen scale 2 and canvas factor 1.25 gives 80.
        float lift = b != null && desk.bannerShown && canvas != null
            ? desk.bannerShownSize.height * desk.bannerRisen * engine.ui.screenScale / MathF.Max(0.01f, canvas.scaleFactor)
            : 0f;
        if (lift == _lift)
        {
            return;
        }
        _lift = lift;
        for (int i = 0; i < _lifted.Count; i++)
        {
            var (rect, y) = _lifted[i];
            // Adding to the remembered y keeps lifts from accumulating.
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y + lift);
        }
    }
}

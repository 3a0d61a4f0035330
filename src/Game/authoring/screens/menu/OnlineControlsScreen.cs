using System.Numerics;
using HerdDash.Game.Services;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The menu's two controls of the online side, bottom right: the statistics button and the
/// rewarded card's offer.
public static class OnlineControlsScreen
{
    private const float StripHeight = 120f;
    private const float NarrowRise = 104f;
    private static readonly Vector2 StatsSpot = new(-36f, 14f);
    private static readonly Vector2 StatsSize = new(320f, 88f);
    private static readonly Vector2 RewardedSpot = new(-380f, 14f);
    private static readonly Vector2 RewardedSize = new(400f, 88f);

    public static void Build(ScreenContext c, Transform menuRoot, Action openStatistics)
    {
        // A strip along the bottom, built asleep: the labels wake with their texts set.
        var controls = ScreenKit.Rect(menuRoot, "Online Controls", Vector2.Zero, Vector2.Zero, new Vector2(0f, StripHeight));
        controls.sceneObject.SetActive(false);
        controls.anchorMin = Vector2.Zero;
        controls.anchorMax = new Vector2(1f, 0f);
        controls.pivot = new Vector2(0.5f, 0f);
        controls.anchoredPosition = Vector2.Zero;
        controls.sizeDelta = new Vector2(0f, StripHeight);
        var statsButton = c.kit.Pill(controls.transform, "Statistics", "stats.button", UiPalette.Menu, StatsSize, openStatistics);
        statsButton.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), StatsSpot, StatsSize);
        var showRewarded = c.Event("showRewardedAd");
        var rewardedButton = c.kit.Pill(controls.transform, "Rewarded Card", "ads.rewarded.button", UiPalette.Success, RewardedSize, showRewarded.Raise);
        rewardedButton.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), RewardedSpot, RewardedSize);
        controls.sceneObject.AddComponent<RewardedAdOffer>().button = rewardedButton;
        // A narrow window has no room for them beside Quit: they go up a row (the strip itself
        // is what the banner lifts).
        foreach (var b in new[] { statsButton, rewardedButton })
        {
            var narrow = b.sceneObject.AddComponent<NarrowWindowPlacement>();
            narrow.canvas = menuRoot.sceneObject.GetComponentInParent<Canvas>()!;
            narrow.narrowOffset = new Vector2(0f, NarrowRise);
        }
        c.content.binder.Activate(controls.sceneObject);
    }
}

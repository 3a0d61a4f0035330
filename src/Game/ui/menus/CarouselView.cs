using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Shows one of its children at a time, laid on a strip one window wide plus a gap, and steps
/// left and right without wrapping around.
public sealed class CarouselView : Component
{
    // Long enough for cards destroyed this frame to be gone and new ones to be in place.
    private const float CollectDelaySeconds = 0.05f;

    public FloatReference imageGap = new();
    public IntReference carouselCurrentIndex = new();
    public RectTransform viewWindow = null!;

    private List<RectTransform> _uiElements = new();
    private bool _chargingAnimals;
    private float _imageWidth;
    private float _lerpTimer;
    private float _lerpPosition;
    private float _screenPosition;
    private float _lastScreenPosition;
    private float _targetWidthPosition;

    public IReadOnlyList<RectTransform> uiElements => _uiElements;
    public bool chargingAnimals => _chargingAnimals;
    public float screenPosition => _screenPosition;
    public float lerpPosition => _lerpPosition;
    public float targetWidthPosition => _targetWidthPosition;
    public float lastScreenPosition => _lastScreenPosition;
    public float lerpTimer => _lerpTimer;
    public float imageWidth => _imageWidth;

    protected override void Awake() => Initialize();

    public void GoToLeft()
    {
        carouselCurrentIndex.Value -= 1;
        if (carouselCurrentIndex.Value < 0)
        {
            carouselCurrentIndex.Value = 0;
        }
        HideAndShowElements();
        GoToIndex();
    }

    public void GoToRight()
    {
        carouselCurrentIndex.Value += 1;
        if (carouselCurrentIndex.Value >= _uiElements.Count - 1)
        {
            carouselCurrentIndex.Value = _uiElements.Count - 1;
        }
        HideAndShowElements();
        GoToIndex();
    }

    /// Shows the element at `index` (clamped to the elements), as the arrows would.
    public void GoTo(int index)
    {
        carouselCurrentIndex.Value = Math.Clamp(index, 0, Math.Max(0, _uiElements.Count - 1));
        HideAndShowElements();
        GoToIndex();
    }

    /// Collects the elements again shortly, once this frame's destructions are done.
    public void ResetSetupLocation()
    {
        _chargingAnimals = true;
        Invoke(nameof(Initialize), CollectDelaySeconds);
    }

    private void Initialize()
    {
        carouselCurrentIndex.Value = 0;
        _imageWidth = viewWindow.rect.width;
        _targetWidthPosition = _imageWidth + imageGap.Value;
        _uiElements = new List<RectTransform>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            var rect = child.GetComponent<RectTransform>();
            if (child.activeInHierarchy && rect != null)
            {
                _uiElements.Add(rect);
            }
        }
        HideAndShowElements();
        GoToIndex();
        _chargingAnimals = false;
    }

    private void HideAndShowElements()
    {
        int current = carouselCurrentIndex.Value;
        for (int i = 0; i < _uiElements.Count; i++)
        {
            _uiElements[i].sceneObject.SetActive(i == current);
        }
    }

    private void GoToIndex()
    {
        int k = carouselCurrentIndex.Value;
        _lerpTimer = 0f;
        _lerpPosition = _targetWidthPosition * k;
        _screenPosition = _lastScreenPosition = -_targetWidthPosition * k;
        for (int i = 0; i < _uiElements.Count; i++)
        {
            _uiElements[i].anchoredPosition = new Vector2(_screenPosition + _targetWidthPosition * i, 0f);
        }
    }
}

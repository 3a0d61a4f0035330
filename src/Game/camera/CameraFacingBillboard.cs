using System.Numerics;
using HerdDash.Platform.Core;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Game.Cameras;

/// Keeps its object turned the way the camera looks, with its up axis down the screen, after
/// the camera has moved in the frame.
public sealed class CameraFacingBillboard : Component
{
    private RenderCamera? _camera;

    protected override void OnEnable() => _camera = engine.rendering.mainCamera;

    protected override void LateUpdate()
    {
        // With no camera yet there is nothing to face; look again next frame.
        _camera ??= engine.rendering.mainCamera;
        if (_camera == null)
        {
            return;
        }
        var q = _camera.transform.rotation;
        transform.rotation = Mathf.LookRotation(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(-Vector3.UnitY, q));
    }
}

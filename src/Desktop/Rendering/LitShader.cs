using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// The one shader of the 3D pass: a warm sun from the upper left of the screen, a cool sky
/// ambient with a darker ground bounce, and a slight fog toward the horizon colour.
public sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the models are flat-faced low-poly shapes, so it looks
    // the same as per pixel, and on a software renderer the pixels are what costs. Only the fog,
    // which follows distance across big faces such as the meadow, is per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            // A little wrap keeps the shaded sides soft instead of black.
            float sun = clamp((dot(n, sunDirection) + 0.3) / 1.3, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            fragColor = vec4(base.rgb * (ambient + sunColor * sun), base.a);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            float d = distance(fragPosition, viewPosition);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    /// Toward the sun. Screen left is -x: the sun stands high on the left and a little on the
    /// camera's side (-z), so the sides the camera sees are lit and left faces outshine right ones.
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.55f, 0.8f, -0.3f));

    public readonly Shader shader;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");

        Set(_sunDirection, SunDirection);
        Set(_sunColor, Rgb(0xFF, 0xF4, 0xE0) * 0.75f);
        Set(_skyAmbient, Rgb(0x9F, 0xC8, 0xFF) * 0.42f);
        Set(_groundAmbient, Rgb(0x9F, 0xC8, 0xFF) * 0.28f);
    }

    public bool isValid => Raylib.IsShaderValid(shader);

    /// The camera position and where the fog starts and ends, in world units from the camera.
    public void SetView(Vector3 viewPosition, Vector3 fogColor, float fogStart, float fogEnd, float fogMax)
    {
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Set(_fogRange, new Vector3(fogStart, fogEnd, fogMax));
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// Counts what the GPU is asked to do in a frame: draw calls, by wrapping the window library's
/// own OpenGL entry points for drawing, and fragments shaded, through a pipeline statistics
/// query where the driver offers one (Mesa's software rasteriser does), else samples passed.
public static unsafe class GlCounters
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const uint NumExtensions = 0x821D;
    private const uint Extensions = 0x1F03;

    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;
    private static delegate* unmanaged<int, uint*, void> _genQueries;
    private static delegate* unmanaged<uint, uint, void> _beginQuery;
    private static delegate* unmanaged<uint, void> _endQuery;
    private static delegate* unmanaged<uint, uint, ulong*, void> _getQueryObject;
    private static uint _query;

    public static long drawCalls;
    /// Triangles sent by those draw calls (every vertex of them shaded on the CPU by a software renderer).
    public static long triangles;
    /// What the query counts: "fragments shaded", "samples passed", or null without one.
    public static string? fragmentKind { get; private set; }

    /// Call once the window is open (its OpenGL functions are loaded by then).
    public static void Install()
    {
        var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint* elements = (nint*)NativeLibrary.GetExport(lib, "glad_glDrawElements");
        nint* arrays = (nint*)NativeLibrary.GetExport(lib, "glad_glDrawArrays");
        nint* instanced = (nint*)NativeLibrary.GetExport(lib, "glad_glDrawElementsInstanced");
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*elements;
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*instanced;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        if (_drawElementsInstanced != null)
        {
            *instanced = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        }

        _genQueries = (delegate* unmanaged<int, uint*, void>)*(nint*)NativeLibrary.GetExport(lib, "glad_glGenQueries");
        _beginQuery = (delegate* unmanaged<uint, uint, void>)*(nint*)NativeLibrary.GetExport(lib, "glad_glBeginQuery");
        _endQuery = (delegate* unmanaged<uint, void>)*(nint*)NativeLibrary.GetExport(lib, "glad_glEndQuery");
        _getQueryObject = (delegate* unmanaged<uint, uint, ulong*, void>)*(nint*)NativeLibrary.GetExport(lib, "glad_glGetQueryObjectui64v");
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)*(nint*)NativeLibrary.GetExport(lib, "glad_glGetIntegerv");
        var getStringi = (delegate* unmanaged<uint, uint, byte*>)*(nint*)NativeLibrary.GetExport(lib, "glad_glGetStringi");
        if (_genQueries == null || _beginQuery == null || _endQuery == null || _getQueryObject == null)
        {
            return;
        }
        int count = 0;
        getIntegerv(NumExtensions, &count);
        bool statistics = false;
        for (uint i = 0; i < count && getStringi != null; i++)
        {
            var name = Marshal.PtrToStringAnsi((nint)getStringi(Extensions, i));
            statistics |= name == "GL_ARB_pipeline_statistics_query";
        }
        uint q;
        _genQueries(1, &q);
        _query = q;
        fragmentKind = statistics ? "fragments shaded" : "samples passed";
    }

    public static void BeginFrame()
    {
        drawCalls = 0;
        triangles = 0;
        if (fragmentKind != null)
        {
            _beginQuery(fragmentKind == "samples passed" ? SamplesPassed : FragmentShaderInvocations, _query);
        }
    }

    /// Ends the frame's query; call after everything of the frame has been sent to the GPU.
    public static long EndFrame()
    {
        if (fragmentKind == null)
        {
            return -1;
        }
        _endQuery(fragmentKind == "samples passed" ? SamplesPassed : FragmentShaderInvocations);
        ulong result = 0;
        _getQueryObject(_query, QueryResult, &result);
        return (long)result;
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        drawCalls++;
        triangles += count / 3;
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        drawCalls++;
        triangles += count / 3;
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        drawCalls++;
        triangles += (long)count / 3 * instances;
        _drawElementsInstanced(mode, count, type, indices, instances);
    }

    /// Draws `frames` frames of the screen with the counters on; the draw calls, fragments and
    /// triangles of all of them.
    public static (long draws, long fragments, long triangles) Count(IScreen screen, int frames, int width, int height)
    {
        long draws = 0, fragments = 0, sent = 0;
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            BeginFrame();
            screen.Frame(width, height);
            Rlgl.DrawRenderBatchActive();
            fragments += EndFrame();
            draws += drawCalls;
            sent += triangles;
            Raylib.EndDrawing();
        }
        return (draws, fragments, sent);
    }
}

namespace HerdDash.Platform.Input;

/// Fills the raw input of a frame: the window's devices, a script, or a test.
public interface IInputSource
{
    void Poll(RawInput into);
}

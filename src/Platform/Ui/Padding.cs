namespace HerdDash.Platform.Ui;

/// Space kept free inside a layout group's rectangle, in canvas units.
public struct Padding
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public Padding(float all) => left = right = top = bottom = all;

    public Padding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

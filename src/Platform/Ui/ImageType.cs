namespace HerdDash.Platform.Ui;

public enum ImageType
{
    Simple,
    /// Only the part named by `fillMethod` and `fillAmount` is drawn.
    Filled,
}

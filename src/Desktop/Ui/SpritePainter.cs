using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// Draws one named picture into `area` (pixels of the current drawing space, y down), tinted.
public delegate void SpritePainter(Rectangle area, Color tint);

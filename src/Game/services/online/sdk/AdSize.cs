namespace HerdDash.Game.Services.Online.Sdk;

/// A banner size in device-independent pixels.
public readonly record struct AdSize(int width, int height);

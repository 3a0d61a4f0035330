namespace HerdDash.Desktop.Audio;

/// The voices of the synthesiser: a few bright, simple timbres.
public enum Instrument
{
    /// Sine with a little second harmonic and a late vibrato: the whistled lead.
    Whistle,
    /// Triangle under a soft square: the bouncy bass.
    Bass,
    /// Filtered soft saw, short: chord stabs.
    Pluck,
    /// Inharmonic sines with a long ring: sparkles.
    Bell,
    /// Band-limited square: beeps and blips.
    Square,
    Triangle,
}

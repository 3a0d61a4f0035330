namespace HerdDash.Platform.Particles;

/// Where a particle effect keeps its particles.
public enum ParticleSpace
{
    /// Particles move with the effect's object (a glow that follows it).
    Local,

    /// Particles stay where they were emitted as the object moves on (a dust trail).
    World,
}

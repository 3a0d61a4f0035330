using System.Text;

namespace HerdDash.LevelCheck;

/// One moment of the compact model, at the start of a move slot: every animal, obstacle and
/// still enemy, and the timed changes still under way (an animal leaving the board, a caught
/// enemy vanishing, a doomed crate going), counted in frames from the slot's start.
public sealed class ModelState
{
    public const byte Alive = 0, Celebrating = 1, DyingOnEnemy = 2, DyingInManhole = 3, Saved = 4, Dead = 5, DeadInManhole = 6;
    public const byte Active = 0, Going = 1, Gone = 2;
    /// No timed change pending.
    public const short None = short.MinValue;

    public int slot;
    // Animals, in the order they were made. Positions in half units: x = 2 × row + 1 on the
    // board, z = 2 × column − 1, so an animal on the finish sits one row past the edge.
    public sbyte[] ax = null!;
    public sbyte[] az = null!;
    public byte[] astatus = null!;
    public short[] aleaves = null!;
    public float[] agoal = null!;
    public byte[] ocell = null!;
    public byte[] ostatus = null!;
    public short[] ogoes = null!;
    public byte[] estatus = null!;
    public short[] evanishes = null!;

    public ModelState Clone() => new()
    {
        slot = slot,
        ax = (sbyte[])ax.Clone(),
        az = (sbyte[])az.Clone(),
        astatus = (byte[])astatus.Clone(),
        aleaves = (short[])aleaves.Clone(),
        agoal = (float[])agoal.Clone(),
        ocell = (byte[])ocell.Clone(),
        ostatus = (byte[])ostatus.Clone(),
        ogoes = (short[])ogoes.Clone(),
        estatus = (byte[])estatus.Clone(),
        evanishes = (short[])evanishes.Clone(),
    };

    public bool InSet(int i) => astatus[i] <= DyingInManhole;
    public bool IsSaved(int i) => astatus[i] is Celebrating or Saved;
    public bool IsDead(int i) => astatus[i] is DyingOnEnemy or DyingInManhole or Dead or DeadInManhole;

    public int savedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < astatus.Length; i++)
            {
                n += IsSaved(i) ? 1 : 0;
            }
            return n;
        }
    }

    public bool anyAlive => Array.IndexOf(astatus, Alive) >= 0;

    /// The state without its time, plus a phase for boards whose enemies keep time.
    public string Key(int phase)
    {
        var sb = new StringBuilder(8 + ax.Length * 10 + ocell.Length * 4);
        sb.Append((char)phase);
        for (int i = 0; i < ax.Length; i++)
        {
            sb.Append((char)(byte)ax[i]).Append((char)(byte)az[i]).Append((char)astatus[i]).Append((char)(ushort)aleaves[i]);
            int bits = BitConverter.SingleToInt32Bits(agoal[i]);
            sb.Append((char)(bits & 0xFFFF)).Append((char)((bits >> 16) & 0xFFFF));
        }
        for (int i = 0; i < ocell.Length; i++)
        {
            sb.Append((char)ocell[i]).Append((char)ostatus[i]).Append((char)(ushort)ogoes[i]);
        }
        for (int i = 0; i < estatus.Length; i++)
        {
            sb.Append((char)estatus[i]).Append((char)(ushort)evanishes[i]);
        }
        return sb.ToString();
    }
}

using System.Text;

namespace HerdDash.Bench;

/// A square level grid of n x n tiles: fences round the edge and in short runs inside, a finish,
/// two animals, a crate, each enemy kind now and then; the board a big custom level would be.
public static class BoardGrid
{
    public static string Make(int n)
    {
        var sb = new StringBuilder();
        for (int line = 0; line <= 2 * n; line++)
        {
            for (int p = 0; p <= 2 * n; p++)
            {
                bool fenceLine = line % 2 == 0;
                bool odd = p % 2 == 1;
                int row = line / 2, col = p / 2;
                char c;
                if (fenceLine)
                {
                    c = !odd ? '.' : line == 0 && col == n / 2 ? 'f' : line == 0 || line == 2 * n || (line % 8 == 0 && col % 3 == 0) ? '-' : '.';
                }
                else if (!odd)
                {
                    c = p == 0 || p == 2 * n || (p % 10 == 0 && row % 4 == 1) ? '|' : '.';
                }
                else
                {
                    c = (row, col) switch
                    {
                        _ when row == n - 2 && (col == 2 || col == n - 3) => 'a',
                        _ when row % 7 == 3 && col % 9 == 3 => 's',
                        _ when row % 11 == 6 && col % 13 == 9 => 'r',
                        _ when row % 13 == 8 && col % 11 == 5 => 'm',
                        _ when row % 9 == 5 && col % 7 == 1 => 'o',
                        _ when row % 10 == 7 && col % 10 == 7 => 'h',
                        _ => '.',
                    };
                }
                sb.Append(c);
            }
            if (line < 2 * n)
            {
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }
}

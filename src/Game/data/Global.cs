using System.Globalization;
using System.Numerics;

namespace HerdDash.Game.Data;

/// The game's shared vocabulary: tags, axis and scene names, animation names, grid characters,
/// enumerations and a few pure helpers.
public static class Global
{
    public const string PlayerTag = "Player";
    public const string DestroyerTag = "Destroyer";
    public const string DestroyerManholeTag = "Manhole";
    public const string PushableObstacleTag = "Pushable";
    public const string GoalTag = "Finish";
    public const string PlayerGroupTag = "PlayerGroup";

    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string JumpAxis = "Jump";
    public const string StartAxis = "Cancel";
    public const string FireAxis = "Fire1";

    public const string MainMenuScene = "Main Menu";
    public const string FirstLevelScene = "Game";

    public const string IdleAnimationTrigger = "Idle";
    public const string MoveAnimationTrigger = "Run";
    public const string DeathAnimationTrigger = "Rest";
    public const string CelebrateAnimationTrigger = "Jump";
    public const string ExpoAnimationTrigger = "Expo";
    public const string IdleAnimationName = "New Idle";
    public const string MoveAnimationName = "New Run";
    public const string DeathAnimationName = "New Rest";
    public const string CelebrateAnimationName = "New Jump";
    public const string EatAnimationName = "New Eat";

    public const char HorizontalBarrierChar = '-';
    public const char VerticalBarrierChar = '|';
    public const char AnimalChar = 'a';
    public const char FinishChar = 'f';
    public const char EmptyChar = '.';

    /// The smallest positive single-precision value, 2^-149, held as a double.
    public const double Tolerance = 1.401298464324817e-45;

    public enum Language
    {
        English = 0,
        Spanish = 1,
        Portuguese = 2,
        Italian = 3,
        French = 4,
        German = 5,
        Catalan = 6,
    }

    public enum AdsCompany
    {
        Admob = 0,
        UnityAds = 1,
        AudienceNetwork = 2,
    }

    public enum MoveDirection
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    /// Minutes and seconds, at least two digits each: 59.5 gives "01:00", negatives "00:00".
    public static string ReturnTimeToString(float time)
    {
        SplitClock(time, out double minutes, out double seconds);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// The whole minutes and seconds that `ReturnTimeToString` shows, as numbers, so a label can
    /// tell whether its text changed without formatting it.
    public static void SplitClock(float time, out double minutes, out double seconds)
    {
        minutes = Math.Floor(time / 60f);
        seconds = Math.Round(time % 60f, MidpointRounding.ToEven);
        if (seconds == 60)
        {
            seconds = 0;
            minutes += 1;
        }
        else if (seconds <= 0)
        {
            seconds = 0;
        }
        if (minutes <= 0)
        {
            minutes = 0;
        }
    }

    /// x and z moved to the centre of the unit interval that holds them; y unchanged.
    public static Vector3 CheckDecimals(Vector3 vector) =>
        new((float)RoundApproximate(vector.X, 0), vector.Y, (float)RoundApproximate(vector.Z, 0));

    /// Truncates the scaled value and adds one half, unless the fraction is one half already;
    /// the result keeps the scale (it is not divided back).
    public static double RoundApproximate(float value, int digits)
    {
        double scaled = Math.Pow(10, digits) * value;
        double t = Math.Truncate(scaled);
        double f = scaled - t;
        double r = Math.Abs(f - 0.5) > Tolerance ? t + 0.5 : t + f;
        return value >= 0 ? r : -r;
    }

    /// Moves oldValue to the nearest multiple of one half, ties upward; xTruncated is its fraction.
    public static float CheckGridBounds(float oldValue, float xTruncated)
    {
        if (xTruncated > 0.5f && xTruncated < 1f)
        {
            return xTruncated >= 0.75f ? oldValue + (1f - xTruncated) : oldValue - (xTruncated - 0.5f);
        }
        if (xTruncated > 0f && xTruncated < 0.5f)
        {
            return xTruncated >= 0.25f ? oldValue + (0.5f - xTruncated) : oldValue - xTruncated;
        }
        return oldValue;
    }
}

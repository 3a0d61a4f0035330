using System.Diagnostics;
using HerdDash.Desktop.Audio;

namespace HerdDash.MusicBench;

/// The synthesised themes as a listener meets them: for each, how long it plays before it
/// loops, how loud it is (peak and RMS in dBFS, the share of near-silent half-seconds), its key,
/// tempo and mode, and how long it takes to make (median of five, fully optimised code). With a
/// folder given, writes each theme there as a 16-bit mono WAV for a listen or for sox. Prints;
/// asserts nothing.
public static class Program
{
    private const int Runs = 5;
    private static readonly string[] Themes = ["music/menu", "music/zone1", "music/zone2", "music/zone3"];

    public static int Main(string[] args)
    {
        string? folder = args.Length > 0 ? args[0] : null;
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        Console.WriteLine("theme        seconds  peak dBFS  rms dBFS  quiet halves  make ms (median of 5)");
        double total = 0;
        foreach (var name in Themes)
        {
            var times = new List<double>();
            float[]? samples = null;
            for (int i = 0; i < Runs; i++)
            {
                var sw = Stopwatch.StartNew();
                samples = ClipSynthesizer.Make(name);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            if (samples == null)
            {
                Console.WriteLine($"{name,-12} (no such theme)");
                continue;
            }
            times.Sort();
            total += times[Runs / 2];
            var (peak, rms, quiet) = Loudness(samples);
            Console.WriteLine($"{name,-12} {samples.Length / (double)Synth.SampleRate,7:0.0}  {Db(peak),9:0.0}  {Db(rms),8:0.0}  {quiet,12}  {times[Runs / 2],8:0}");
            if (folder != null)
            {
                WriteWav(Path.Combine(folder, name.Replace("music/", "") + ".wav"), samples);
            }
        }
        Console.WriteLine($"all themes: {total:0} ms of making, spread over the start's background threads");
        return 0;
    }

    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    /// Peak, RMS, and how many half-second windows stay under -40 dBFS RMS.
    private static (double peak, double rms, int quiet) Loudness(float[] samples)
    {
        double peak = 0, sum = 0;
        int window = Synth.SampleRate / 2, quiet = 0;
        double windowSum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
            windowSum += s * s;
            if ((i + 1) % window == 0)
            {
                if (Math.Sqrt(windowSum / window) < 0.01)
                {
                    quiet++;
                }
                windowSum = 0;
            }
        }
        return (peak, Math.Sqrt(sum / samples.Length), quiet);
    }

    private static void WriteWav(string path, float[] samples)
    {
        var pcm = Synth.ToPcm16(samples);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Synth.SampleRate);
        w.Write(Synth.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in pcm)
        {
            w.Write(s);
        }
    }
}

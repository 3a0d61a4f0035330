using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using HerdDash.Platform.Services;

namespace HerdDash.Desktop.Services;

/// The operating system's side of the game: its data folder, language, reachability, browser,
/// quit request and install identifier.
public sealed class DesktopServices : IAppServices
{
    public const string GameFolderName = "HerdDash";
    private const string InstallIdFile = "install-id";

    private readonly string _dataFolder;
    private readonly ILog _log;
    private bool _folderReady;
    private string? _installId;
    private Reachability _lastProbe = Reachability.ReachableViaLocalAreaNetwork;
    private long _lastProbeAt;
    private bool _probed;

    // Reachability from the network interfaces, read on a pool thread (the first read of the
    // list costs tens of milliseconds) and kept two seconds; -1 until the first read is in.
    private const int LinksFreshMs = 2000;
    private readonly Func<IReadOnlyList<NetworkLink>> _readLinks;
    private int _linkAnswer = -1;
    private long _linksReadAt;
    private int _linksReading;
    private int _linksWarned;

    /// "host:port" checked with a short TCP connection instead of the interfaces; only loopback
    /// hosts are ever probed. Null (the default) answers from the network interfaces.
    public string? reachabilityProbe;

    /// Starts the OS opener; replaced by tests so nothing is really opened.
    public Func<ProcessStartInfo, bool> startProcess = StartProcess;

    public bool quitRequested { get; private set; }
    public string applicationId => "com.herddash.game";

    public DesktopServices(string? dataDir, ILog log, Func<IReadOnlyList<NetworkLink>>? readLinks = null)
    {
        _dataFolder = Path.GetFullPath(dataDir ?? DefaultDataFolder());
        _log = log;
        _readLinks = readLinks ?? InterfaceReachability.SystemLinks;
        ReadLinksInBackground();
    }

    /// The per-user application data folder (the XDG data home on Linux) plus the game's name.
    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            // No home at all (a bare service account): keep saves beside the temporary files.
            root = Path.GetTempPath();
        }
        return Path.Combine(root, GameFolderName);
    }

    public string dataFolder
    {
        get
        {
            if (!_folderReady)
            {
                Directory.CreateDirectory(_dataFolder);
                _folderReady = true;
            }
            return _dataFolder;
        }
    }

    public string systemLanguage => CultureInfo.CurrentUICulture.Name;

    public Reachability internetReachability
    {
        get
        {
            if (reachabilityProbe == null)
            {
                return FromInterfaces();
            }
            // Probing costs a connection, so the answer is kept for a few seconds.
            long now = Environment.TickCount64;
            if (!_probed || now - _lastProbeAt > 5000)
            {
                _probed = true;
                _lastProbeAt = now;
                _lastProbe = Probe(reachabilityProbe);
            }
            return _lastProbe;
        }
    }

    public string installId => _installId ??= LoadOrCreateInstallId();

    public bool OpenUrl(string url)
    {
        var command = OpenCommand(url, CurrentOs());
        if (command == null)
        {
            _log.Warning($"Refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            return startProcess(command);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    public void Quit() => quitRequested = true;

    /// The opener to start for an address, or null when it is not a plain http or https address.
    /// The address goes in as one argument, never through a shell.
    public static ProcessStartInfo? OpenCommand(string url, OSPlatform os)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }
        string address = uri.AbsoluteUri;
        ProcessStartInfo info;
        if (os == OSPlatform.Windows)
        {
            // The shell's URL association, with the checked address as the only input.
            info = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo(os == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address);
        }
        return info;
    }

    /// Whether a probe target may be used: loopback only, so the game never contacts anyone.
    public static bool TryParseLoopbackProbe(string target, out IPEndPoint endPoint)
    {
        endPoint = null!;
        int colon = target.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(target.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port < 1 || port > 65535)
        {
            return false;
        }
        string host = target[..colon].Trim('[', ']');
        IPAddress? address = host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
            : IPAddress.TryParse(host, out var parsed) ? parsed : null;
        if (address == null || !IPAddress.IsLoopback(address))
        {
            return false;
        }
        endPoint = new IPEndPoint(address, port);
        return true;
    }

    private Reachability FromInterfaces()
    {
        if (Environment.TickCount64 - Volatile.Read(ref _linksReadAt) > LinksFreshMs)
        {
            ReadLinksInBackground();
        }
        int answer = Volatile.Read(ref _linkAnswer);
        // Asked before the read started with the services is in: read here, once.
        return answer < 0 ? ReadLinks() : (Reachability)answer;
    }

    private void ReadLinksInBackground()
    {
        if (Interlocked.Exchange(ref _linksReading, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static s =>
            {
                var services = (DesktopServices)s!;
                services.ReadLinks();
                Volatile.Write(ref services._linksReading, 0);
            }, this);
        }
    }

    private Reachability ReadLinks()
    {
        Reachability answer;
        try
        {
            answer = InterfaceReachability.From(_readLinks());
        }
        catch (Exception e)
        {
            // On a pool thread an escaped exception would end the game; a list that cannot be
            // read says a network, so only the echo check can cut.
            answer = Reachability.ReachableViaLocalAreaNetwork;
            if (Interlocked.Exchange(ref _linksWarned, 1) == 0)
            {
                _log.Warning($"Cannot read the network interfaces ({e.Message}); the echo check alone tells a lost connection");
            }
        }
        Volatile.Write(ref _linkAnswer, (int)answer);
        Volatile.Write(ref _linksReadAt, Environment.TickCount64);
        return answer;
    }

    private Reachability Probe(string target)
    {
        if (!TryParseLoopbackProbe(target, out var endPoint))
        {
            _log.Warning($"Reachability probe '{target}' ignored: only a loopback host:port is probed");
            reachabilityProbe = null;
            return Reachability.ReachableViaLocalAreaNetwork;
        }
        try
        {
            using var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            var connect = socket.ConnectAsync(endPoint);
            bool ok = connect.Wait(2000) && socket.Connected;
            return ok ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return Reachability.NotReachable;
        }
    }

    private string LoadOrCreateInstallId()
    {
        string path = Path.Combine(dataFolder, InstallIdFile);
        try
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out _))
                {
                    return text;
                }
                _log.Warning($"{path} does not hold an install id; a new one is written");
            }
            string id = Guid.NewGuid().ToString("N");
            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(id);
                writer.Flush();
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a writable folder the id lasts for this run only.
            _log.Warning($"Cannot keep the install id in {path}: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }

    private static OSPlatform CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null || info.UseShellExecute;
    }
}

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

    /// "host:port" checked with a short TCP connection when reachability is asked; only loopback
    /// hosts are ever probed. Null reports a local network without probing anything.
    public string? reachabilityProbe;

    /// Starts the OS opener; replaced by tests so nothing is really opened.
    public Func<ProcessStartInfo, bool> startProcess = StartProcess;

    public bool quitRequested { get; private set; }
    public string applicationId => "com.herddash.game";

    public DesktopServices(string? dataDir, ILog log)
    {
        _dataFolder = Path.GetFullPath(dataDir ?? DefaultDataFolder());
        _log = log;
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
                return Reachability.ReachableViaLocalAreaNetwork;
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
            bool ok = connect.Wait(250) && socket.Connected;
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

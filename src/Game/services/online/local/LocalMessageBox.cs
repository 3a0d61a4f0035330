using System.Security.Cryptography;
using System.Text.Json;
using HerdDash.Game.Services.Online.Sdk;

namespace HerdDash.Game.Services.Online.Local;

/// Push messages the desktop way: a folder `messages/` in the data folder. While someone listens,
/// every small JSON file dropped there ({"from": ..., "title": ..., "body": ...}) is delivered
/// once, shown through the desktop's notifications when there are any (else as an in-game
/// toast), and moved to `messages/delivered/`. Files that are too big or not such a record go to
/// `messages/rejected/`. The registration token is made once per install and kept in the folder;
/// it is handed to listeners and never written anywhere else.
public sealed class LocalMessageBox : IPushMessaging, IDisposable
{
    public const string FolderName = "messages";
    public const int MaxFileBytes = 16 * 1024;
    public const int MaxTextLength = 400;
    private const string TokenFile = ".registration-token";

    private readonly string _folder;
    private readonly IDesktopNotifier? _notifier;
    private readonly ToastQueue _toasts;
    private readonly object _gate = new();
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private Timer? _timer;
    private bool _ready;
    private string? _token;
    private int _polling;

    public LocalMessageBox(string dataFolder, IDesktopNotifier? notifier, ToastQueue toasts, int pollMs = 500)
    {
        _folder = Path.Combine(dataFolder, FolderName);
        _notifier = notifier;
        _toasts = toasts;
        this.pollMs = pollMs;
    }

    public readonly int pollMs;
    public string folder => _folder;
    public object DefaultInstance => this;
    public int delivered { get; private set; }

    public event EventHandler<TokenReceivedEventArgs> TokenReceived
    {
        add
        {
            string? token;
            lock (_gate)
            {
                _tokenReceived += value;
                token = _ready ? Token() : null;
            }
            // A late listener still learns the token, as one would from a messaging service.
            if (token != null)
            {
                value(this, new TokenReceivedEventArgs(token));
            }
        }
        remove
        {
            lock (_gate)
            {
                _tokenReceived -= value;
            }
        }
    }

    public event EventHandler<MessageReceivedEventArgs> MessageReceived
    {
        add
        {
            lock (_gate)
            {
                _messageReceived += value;
            }
        }
        remove
        {
            lock (_gate)
            {
                _messageReceived -= value;
            }
        }
    }

    /// Available when the folder can be made; completes on a pool thread and starts watching.
    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed)
    {
        ThreadPool.QueueUserWorkItem(_ =>
        {
            DependencyStatus status;
            try
            {
                Directory.CreateDirectory(_folder);
                lock (_gate)
                {
                    _ready = true;
                    // The timer holds the box weakly, so a box nobody uses any more stops watching.
                    _timer ??= new Timer(static state =>
                    {
                        if (((WeakReference<LocalMessageBox>)state!).TryGetTarget(out var box))
                        {
                            box.Poll();
                        }
                    }, new WeakReference<LocalMessageBox>(this), pollMs, pollMs);
                }
                status = DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                status = DependencyStatus.UnavailablePermission;
            }
            completed(status);
        });
    }

    /// Looks into the folder once; also run by the watch timer.
    public void Poll()
    {
        if (Interlocked.Exchange(ref _polling, 1) == 1)
        {
            return;
        }
        try
        {
            EventHandler<MessageReceivedEventArgs>? listeners;
            lock (_gate)
            {
                listeners = _ready ? _messageReceived : null;
            }
            if (listeners == null)
            {
                return;
            }
            string[] files;
            try
            {
                files = Directory.GetFiles(_folder, "*.json", SearchOption.TopDirectoryOnly);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var message = Read(file);
                if (message == null)
                {
                    continue;
                }
                delivered++;
                listeners(this, new MessageReceivedEventArgs(message));
                string title = message.Title.Length > 0 ? message.Title : message.From;
                if (_notifier == null || !_notifier.Notify(title, message.Body))
                {
                    _toasts.Enqueue(title, message.Body);
                }
            }
        }
        finally
        {
            Volatile.Write(ref _polling, 0);
        }
    }

    // The message in a file, moved out of the way so it is delivered once; null when the file
    // is still being written, gone, or not a message (then it is set aside).
    private PushMessage? Read(string file)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if ((info.Attributes & FileAttributes.ReparsePoint) != 0 || info.Length > MaxFileBytes)
            {
                SetAside(file, "rejected");
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        PushMessage? message = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                message = new PushMessage
                {
                    From = Clean(Text(root, "from")),
                    Title = Clean(Text(root, "title")),
                    Body = Clean(Text(root, "body")),
                };
            }
        }
        catch (JsonException)
        {
        }
        if (message == null || (message.Title.Length == 0 && message.Body.Length == 0))
        {
            SetAside(file, "rejected");
            return null;
        }
        SetAside(file, "delivered");
        return message;
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    // Plain, short text: control characters become spaces.
    public static string Clean(string text)
    {
        if (text.Length > MaxTextLength)
        {
            text = text[..MaxTextLength];
        }
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = ' ';
            }
        }
        return new string(chars).Trim();
    }

    private void SetAside(string file, string where)
    {
        try
        {
            string dir = Path.Combine(_folder, where);
            Directory.CreateDirectory(dir);
            File.Move(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private string Token()
    {
        if (_token != null)
        {
            return _token;
        }
        string path = Path.Combine(_folder, TokenFile);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (kept.Length == 64)
                {
                    return _token = kept;
                }
            }
            string made = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
            File.WriteAllText(path, made);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            return _token = made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return _token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _timer?.Dispose();
            _timer = null;
        }
    }
}

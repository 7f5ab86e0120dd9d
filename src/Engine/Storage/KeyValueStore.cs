using System.Globalization;
using System.Text.Json;

namespace RoadHunt.Engine;

/// <summary>
/// A file of typed entries under text keys, shared by the preferences store and the save store.
/// <para>
/// Memory is the truth while the game runs; any thread may read and write it. Every change is put on
/// disk by a background write that starts at once and takes in whatever else changed meanwhile, so a
/// burst of changes (a whole profile save) costs one or two file writes and the calling thread never
/// waits for the disk. <see cref="Flush"/> writes synchronously and returns once the file is on disk;
/// closing a store and leaving the process flush too.
/// </para>
/// <para>
/// A write goes to "&lt;file&gt;.tmp", is flushed to the disk, then renamed over the file, so the file
/// is always either the old or the new content. A file that cannot be read back (truncated, not
/// this format) is moved aside to "&lt;file&gt;.corrupt-&lt;UTC time&gt;" and reported; the store then
/// starts empty. When it cannot even be moved aside, the store keeps its changes in memory only
/// rather than overwrite it.
/// </para>
/// </summary>
internal sealed class KeyValueStore : IDisposable
{
    private const int FormatVersion = 1;

    private static readonly object OpenGate = new();
    private static readonly HashSet<KeyValueStore> OpenStores = new();
    private static bool _exitHooked;

    private readonly object _gate = new();
    private readonly object _writeGate = new();
    private readonly Dictionary<string, StoredValue> _entries = new(StringComparer.Ordinal);
    private long _version;
    private long _writtenVersion;
    private int _writeQueued;
    private bool _readOnly;
    private bool _closed;

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>.</summary>
    public KeyValueStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        ReadFile();
        lock (OpenGate)
        {
            OpenStores.Add(this);
            if (!_exitHooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAllOpen();
                _exitHooked = true;
            }
        }
    }

    public string FilePath { get; }

    /// <summary>True when the file on disk could not be read or moved aside: changes then stay in memory.</summary>
    public bool IsReadOnly => _readOnly;

    public int Count
    {
        get { lock (_gate) return _entries.Count; }
    }

    public bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.TryGetValue(key, out value);
    }

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _entries[key] = value;
            _version++;
        }
        QueueWrite();
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_entries.Remove(key))
                return;
            _version++;
        }
        QueueWrite();
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            _version++;
        }
        QueueWrite();
    }

    /// <summary>
    /// Holds every write to disk off until the returned scope is disposed, so the changes made
    /// in it reach the file together: a process killed meanwhile leaves all of them or none.
    /// Other threads wait for the scope to end before they touch the store; the thread that
    /// opened it must close it and cannot <see cref="Flush"/> inside it.
    /// </summary>
    public IDisposable BeginBatch()
    {
        Monitor.Enter(_gate);
        return new BatchScope(this);
    }

    /// <summary>Writes pending changes now. False (with an error logged) when they could not be written; they stay in memory.</summary>
    public bool Flush()
    {
        if (Monitor.IsEntered(_gate))
        {
            // A background write may be waiting for the batch while holding the write gate.
            EngineLog.Error($"Cannot write '{FilePath}' inside a batch of changes; it is written when the batch ends.");
            return false;
        }
        lock (_writeGate)
        {
            KeyValuePair<string, StoredValue>[] snapshot;
            long version;
            lock (_gate)
            {
                if (_version == _writtenVersion)
                    return true;
                if (_readOnly)
                    return false;
                version = _version;
                snapshot = _entries.ToArray();
            }

            try
            {
                WriteFile(snapshot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Could not write '{FilePath}': {e.Message}. The changes are kept in memory and written with the next change.");
                return false;
            }

            lock (_gate) _writtenVersion = version;
            return true;
        }
    }

    /// <summary>Flushes and stops taking part in the exit flush. A change made afterwards is written synchronously.</summary>
    public void Dispose()
    {
        Flush();
        lock (OpenGate) OpenStores.Remove(this);
        Volatile.Write(ref _closed, true);
    }

    private sealed class BatchScope(KeyValueStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
                return;
            _ended = true;
            Monitor.Exit(store._gate);
        }
    }

    private void QueueWrite()
    {
        if (Volatile.Read(ref _closed))
        {
            // A caller still holding a closed store (the data folder moved under it) is written at once.
            Flush();
            return;
        }
        if (Interlocked.Exchange(ref _writeQueued, 1) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.BackgroundWrite(), this, preferLocal: false);
    }

    private void BackgroundWrite()
    {
        // Cleared before the write, so a change made while writing queues one more.
        Volatile.Write(ref _writeQueued, 0);
        try
        {
            Flush();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Writing '{FilePath}' failed: {e}");
        }
    }

    private static void FlushAllOpen()
    {
        KeyValueStore[] stores;
        lock (OpenGate) stores = OpenStores.ToArray();
        foreach (var store in stores)
            store.Flush();
    }

    private void WriteFile(KeyValuePair<string, StoredValue>[] entries)
    {
        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);

        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("format", FormatVersion);
                writer.WriteStartObject("entries");
                foreach (var (key, value) in entries)
                {
                    writer.WriteStartObject(key);
                    writer.WriteString("type", value.Kind);
                    writer.WritePropertyName("value");
                    writer.WriteRawValue(value.Json, skipInputValidation: true);
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    private void ReadFile()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            EngineLog.Error($"Could not read '{FilePath}': {e.Message}. Starting empty; the file is left as it is and nothing will be written over it.");
            return;
        }

        try
        {
            Parse(bytes, _entries);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _entries.Clear();
            MoveAside(e.Message);
        }
    }

    private static void Parse(byte[] bytes, Dictionary<string, StoredValue> into)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != FormatVersion)
            throw new FormatException("unknown format");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("no entries");
        foreach (var entry in entries.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object
                || !entry.Value.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !entry.Value.TryGetProperty("value", out var value))
                throw new FormatException($"entry '{entry.Name}' is malformed");
            into[entry.Name] = new StoredValue(type.GetString()!, value.GetRawText());
        }
    }

    private void MoveAside(string reason)
    {
        string stamp = Clocks.Wall.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            EngineLog.Error($"'{FilePath}' is damaged ({reason}); moved it to '{aside}' and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            EngineLog.Error($"'{FilePath}' is damaged ({reason}) and could not be moved aside ({e.Message}). Starting empty; nothing will be written over it.");
        }
    }
}

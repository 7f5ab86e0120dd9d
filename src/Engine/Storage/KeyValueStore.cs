using System.Globalization;
using System.Text;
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
/// A write goes to a temporary file of its own ("&lt;file&gt;.tmp-&lt;process&gt;-&lt;random&gt;"), is flushed
/// to the disk, then renamed over the file, so the file is always either the old or the new content.
/// A file that cannot be read back at all (truncated, not this format) is moved aside to
/// "&lt;file&gt;.corrupt-&lt;UTC time&gt;" and reported; when it cannot even be moved aside, the store
/// keeps its changes in memory only rather than overwrite it. An entry of a readable file that is not
/// a typed value is copied into that same kind of file and dropped; the other entries load. When the
/// file is missing or unreadable, the newest whole temporary copy left by a write that could not be
/// renamed (or was cut off just before) is read instead.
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
    // Written under the write gate (and in the constructor).
    private bool _failing;
    private bool _leftoversPossible;

    private readonly object _asideGate = new();
    private readonly List<KeyValuePair<string, string>> _aside = new();
    private string? _asidePath;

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

    /// <summary>
    /// Writes pending changes now. False when they could not be written; they stay in memory. The
    /// first failure of a run of failures is logged (with the path and the reason) and counted in
    /// <see cref="DataStores.UnwritableFiles"/>; the rest stay quiet until a write succeeds again.
    /// </summary>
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
                ReportUnwritable(e.Message);
                return false;
            }

            lock (_gate) _writtenVersion = version;
            if (_failing)
            {
                _failing = false;
                EngineLog.Info($"'{FilePath}' is written again.");
            }
            if (_leftoversPossible)
            {
                _leftoversPossible = false;
                TempFiles.DeleteLeftovers(FilePath, keep: null);
            }
            return true;
        }
    }

    /// <summary>Flushes and stops taking part in the exit flush. A change made afterwards is written synchronously.</summary>
    public void Dispose()
    {
        // Closed first, so a background write still queued finds the store closed and leaves the
        // file to this flush (one that already runs holds the write gate, and this flush waits for
        // it). Otherwise it could write after a new store of the same file has opened, and the two
        // would clear each other's temporary copies.
        Volatile.Write(ref _closed, true);
        Flush();
        lock (OpenGate) OpenStores.Remove(this);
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
            // Checked under the write gate: a close that got the gate first has written everything.
            lock (_writeGate)
            {
                if (Volatile.Read(ref _closed))
                    return;
                Flush();
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"Writing '{FilePath}' failed: {e}");
        }
    }

    /// <summary>
    /// Writes every open store; runs at process exit too, so nothing may escape it: a store that
    /// fails is logged (by its own flush) and the others are still written.
    /// </summary>
    internal static void FlushAllOpen()
    {
        KeyValueStore[] stores;
        lock (OpenGate) stores = OpenStores.ToArray();
        foreach (var store in stores)
        {
            try
            {
                store.Flush();
            }
            catch (Exception e)
            {
                TryLogError($"Writing '{store.FilePath}' at exit failed: {e.Message}");
            }
        }
    }

    private static void TryLogError(string message)
    {
        try
        {
            EngineLog.Error(message);
        }
        catch (Exception)
        {
            // The log itself is gone (the process is ending); the line has nowhere to go.
        }
    }

    private void ReportUnwritable(string reason)
    {
        if (_failing)
            return;
        _failing = true;
        DataStores.NoteUnwritable(FilePath);
        EngineLog.Error($"Could not write '{FilePath}': {reason}. Progress cannot be saved; the changes are kept in memory while the game runs.");
    }

    private void WriteFile(KeyValuePair<string, StoredValue>[] entries)
    {
        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);

        // A name of its own per write, so two writers never share a half-written file.
        string temp = TempFiles.NewName(FilePath);
        bool whole = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteStore(stream, entries);
                stream.Flush(flushToDisk: true);
            }
            whole = true;
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (whole)
            {
                // The rename failed (a folder or a locked file in the way): the written copy is the
                // newest whole profile, which the next start can recover. Only the newest is kept.
                TempFiles.DeleteLeftovers(FilePath, keep: temp);
                _leftoversPossible = true;
            }
            else
            {
                TempFiles.TryDelete(temp);
            }
            throw;
        }
    }

    private static void WriteStore(Stream stream, IEnumerable<KeyValuePair<string, StoredValue>> entries)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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

    private void ReadFile()
    {
        bool readable = ReadMainFile();
        if (!readable)
            RecoverFromTemporaryFile();
        if (TempFiles.AnyLeftovers(FilePath))
            _leftoversPossible = true;
        if (_readOnly)
        {
            // The reason was logged with the read; the game still learns that nothing is saved.
            _failing = true;
            DataStores.NoteUnwritable(FilePath);
        }
    }

    // False when the file is missing or could not be read as a whole (the store then looks for a
    // temporary copy); damaged entries of a readable file are set aside and the rest is kept.
    private bool ReadMainFile()
    {
        byte[] bytes;
        try
        {
            // A folder in the file's place is said by the first write that fails on it.
            if (Directory.Exists(FilePath))
                return false;
            if (!File.Exists(FilePath))
                return false;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            EngineLog.Error($"Could not read '{FilePath}': {e.Message}. Starting without it; the file is left as it is and nothing will be written over it.");
            return false;
        }

        var damaged = new List<KeyValuePair<string, string>>();
        try
        {
            Parse(bytes, _entries, damaged);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _entries.Clear();
            MoveAside(e.Message);
            return false;
        }
        foreach (var (key, raw) in damaged)
        {
            if (!AddAside(key, raw, "is malformed; the rest of the file is kept and it starts from its default"))
            {
                // Without a copy the next write would lose the damaged entries for good.
                _readOnly = true;
                EngineLog.Error($"'{FilePath}' is left as it is; nothing will be written over it.");
                break;
            }
        }
        return true;
    }

    private void RecoverFromTemporaryFile()
    {
        foreach (string temp in TempFiles.NewestFirst(FilePath))
        {
            var entries = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            var damaged = new List<KeyValuePair<string, string>>();
            try
            {
                Parse(File.ReadAllBytes(temp), entries, damaged);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (damaged.Count > 0)
                continue;
            foreach (var (key, value) in entries)
                _entries[key] = value;
            // Written out again with the next change.
            _version++;
            EngineLog.Error($"'{FilePath}' could not be read; recovered {entries.Count} entries from the whole copy '{temp}'.");
            return;
        }
    }

    // Throws for a file that cannot be read at all; an entry that is not a typed value goes to damaged as its raw text.
    private static void Parse(byte[] bytes, Dictionary<string, StoredValue> into, List<KeyValuePair<string, string>> damaged)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
            throw new FormatException("unknown format");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("no entries");
        foreach (var entry in entries.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object
                || !entry.Value.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !entry.Value.TryGetProperty("value", out var value))
            {
                into.Remove(entry.Name);
                damaged.Add(new(entry.Name, entry.Value.GetRawText()));
                continue;
            }
            into[entry.Name] = new StoredValue(type.GetString()!, value.GetRawText());
        }
    }

    /// <summary>
    /// Copies the entry under <paramref name="key"/> into this run's "&lt;file&gt;.corrupt-&lt;UTC time&gt;"
    /// before a caller writes a default over it. False (logged) when there is no such entry or the
    /// copy could not be written.
    /// </summary>
    public bool SetAside(string key, string reason)
    {
        ArgumentNullException.ThrowIfNull(key);
        StoredValue value;
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out value))
                return false;
        }
        var raw = new StringBuilder();
        raw.Append("{\"type\":").Append(JsonSerializer.Serialize(value.Kind)).Append(",\"value\":").Append(value.Json).Append('}');
        return AddAside(key, raw.ToString(), reason);
    }

    private bool AddAside(string key, string raw, string reason)
    {
        lock (_asideGate)
        {
            for (int i = 0; i < _aside.Count; i++)
            {
                if (_aside[i].Key == key)
                    return true;
            }
            _aside.Add(new(key, raw));
            _asidePath ??= FreeAsideName();
            try
            {
                WriteAside();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _aside.RemoveAt(_aside.Count - 1);
                EngineLog.Error($"'{FilePath}': entry '{key}' {reason}, but no copy of it could be kept in '{_asidePath}': {e.Message}");
                return false;
            }
            EngineLog.Error($"'{FilePath}': entry '{key}' {reason}; a copy is kept in '{_asidePath}'.");
            return true;
        }
    }

    // The set-aside entries as they were found, in the store's own layout; rewritten whole with each one added.
    private void WriteAside()
    {
        string temp = TempFiles.NewName(_asidePath!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("format", FormatVersion);
                    writer.WriteStartObject("entries");
                    foreach (var (key, raw) in _aside)
                    {
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(raw, skipInputValidation: true);
                    }
                    writer.WriteEndObject();
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _asidePath!, overwrite: true);
        }
        catch
        {
            TempFiles.TryDelete(temp);
            throw;
        }
    }

    private string FreeAsideName()
    {
        string stamp = Clocks.Wall.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    private void MoveAside(string reason)
    {
        string aside = FreeAsideName();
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

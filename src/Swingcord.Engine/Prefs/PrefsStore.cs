using System.Globalization;

namespace Swingcord.Engine;

/// <summary>
/// One world's preferences: the values read from its data folder and whether they need writing.
/// The first use takes the folder's lock file, so a second copy of the game on the same folder
/// plays on without saving instead of overwriting the first one's progress. A save that fails
/// (a read-only folder, no permission, a full disk) is reported once and tried again later.
/// </summary>
internal sealed class PrefsStore
{
    /// <summary>Seconds of real time between attempts after a save failed.</summary>
    internal const double RetrySeconds = 5;

    private readonly object Gate = new();
    private readonly string _dataPath;
    private readonly Func<double> _clock;
    private Dictionary<string, object>? _values;
    private string? _loadedFrom;
    private bool _dirty;
    private bool _lockTried;
    private FileStream? _lock;
    private bool _inUseElsewhere;
    private string? _saveProblem;
    private double _retryAt;

    internal PrefsStore(string dataPath, Func<double>? clock = null)
    {
        _dataPath = dataPath;
        _clock = clock ?? (() => 0d);
    }

    internal const string LockFileName = "prefs.lock";

    /// <summary>Why progress is not being saved now, for the player; null while saving works.</summary>
    internal string? SaveProblem
    {
        get { lock (Gate) return _saveProblem; }
    }

    /// <summary>Set by tests to simulate a crash at a given step of a save (see <see cref="PlayerPrefs.SaveStep"/>).</summary>
    internal Action<PlayerPrefs.SaveStep>? FaultInjector;

    internal string StorePath => Path.Combine(_dataPath, PlayerPrefs.FileName);

    internal int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            return Values().TryGetValue(key, out object? v) ? v switch
            {
                int i => i,
                float f => (int)f,
                string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) => p,
                _ => defaultValue,
            } : defaultValue;
        }
    }

    internal float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            return Values().TryGetValue(key, out object? v) ? v switch
            {
                float f => f,
                int i => i,
                string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) => p,
                _ => defaultValue,
            } : defaultValue;
        }
    }

    internal string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            return Values().TryGetValue(key, out object? v) ? v switch
            {
                string s => s,
                int i => i.ToString(CultureInfo.InvariantCulture),
                float f => f.ToString(CultureInfo.InvariantCulture),
                _ => defaultValue,
            } : defaultValue;
        }
    }

    internal void SetInt(string key, int value) => Set(key, value);
    internal void SetFloat(string key, float value) => Set(key, value);
    internal void SetString(string key, string value) => Set(key, value ?? "");

    internal bool HasKey(string key)
    {
        lock (Gate) return Values().ContainsKey(key);
    }

    internal void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values().Remove(key)) MarkDirty();
        }
    }

    internal void DeleteAll()
    {
        lock (Gate)
        {
            Values().Clear();
            MarkDirty();
        }
    }

    /// <summary>Writes pending changes now.</summary>
    internal void Save() => Flush();

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Values()[key] = value;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
    }

    internal void EndOfFrame()
    {
        if (!_dirty) return;
        lock (Gate)
        {
            // After a failure the disk is not hammered every frame.
            if (_saveProblem != null && !_inUseElsewhere && _clock() < _retryAt) return;
        }
        Flush();
    }

    internal void Flush()
    {
        lock (Gate)
        {
            if (!_dirty || _values == null) return;
            TakeLock();
            if (_inUseElsewhere) return;
            string path = _loadedFrom ?? StorePath;
            string? failure = PlayerPrefs.Write(path, _values, FaultInjector);
            if (failure == null)
            {
                if (_saveProblem != null) Debug.Log($"Progress is saved again to {path}.");
                _saveProblem = null;
                _dirty = false;
                return;
            }
            // The values stay pending and the next attempt comes after a pause.
            Unwritable(failure);
            _retryAt = _clock() + RetrySeconds;
        }
    }

    // Call under Gate: reported once per spell of failures.
    private void Unwritable(string why)
    {
        if (_saveProblem == null) Debug.LogError($"Progress cannot be saved: {why}; playing on and trying again every {RetrySeconds:0} s.");
        _saveProblem = "Progress cannot be saved: the data folder cannot be written.";
    }

    /// <summary>Lets go of the folder's lock (the world closes).</summary>
    internal void Close()
    {
        lock (Gate)
        {
            _lock?.Dispose();
            _lock = null;
        }
    }

    // Call under Gate. An exclusive open of the lock file; when that fails but the folder takes a
    // new file, another process holds the lock. A folder that takes nothing is a write failure,
    // reported by the save itself.
    private void TakeLock()
    {
        if (_lockTried) return;
        _lockTried = true;
        string path = Path.Combine(_dataPath, LockFileName);
        try
        {
            _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (!FolderTakesFiles())
        {
            // Said at once, before any progress is made; the lock is tried again with the next save.
            _lockTried = false;
            Unwritable($"the data folder {_dataPath} cannot be written");
            return;
        }
        _inUseElsewhere = true;
        _saveProblem = "Progress is not saved: another copy of the game is using the same data folder.";
        Debug.LogWarning($"Another copy of the game holds {path}; this one plays on without saving progress.");
    }

    private bool FolderTakesFiles()
    {
        string probe = Path.Combine(_dataPath, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Forgets unsaved changes without writing them, as a killed process would (tests).</summary>
    internal void DiscardUnsaved()
    {
        lock (Gate)
        {
            _values = null;
            _loadedFrom = null;
            _dirty = false;
        }
    }

    private Dictionary<string, object> Values()
    {
        if (_values != null && _loadedFrom == StorePath) return _values;
        if (_dirty && _values != null) Flush();
        _loadedFrom = StorePath;
        TakeLock();
        _values = PlayerPrefs.Load(_loadedFrom);
        return _values;
    }
}

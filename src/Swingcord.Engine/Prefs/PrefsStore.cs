using System.Globalization;

namespace Swingcord.Engine;

/// <summary>One world's preferences: the values read from its data folder and whether they need writing.</summary>
internal sealed class PrefsStore
{
    private readonly object Gate = new();
    private readonly string _dataPath;
    private Dictionary<string, object>? _values;
    private string? _loadedFrom;
    private bool _dirty;

    internal PrefsStore(string dataPath) => _dataPath = dataPath;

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
        if (_dirty) Flush();
    }

    internal void Flush()
    {
        lock (Gate)
        {
            if (!_dirty || _values == null) return;
            PlayerPrefs.Write(_loadedFrom ?? StorePath, _values, FaultInjector);
            _dirty = false;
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
        _values = PlayerPrefs.Load(_loadedFrom);
        return _values;
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>A keyed parameter bag; this base stores nothing and reads back 0, "" and none.</summary>
public class kkParameter
{
    public virtual void SetInt(string parKey, int val) { }
    public virtual int GetInt(string parKey) => 0;
    public virtual void SetFloat(string parKey, float val) { }
    public virtual float GetFloat(string parKey) => 0f;
    public virtual void SetString(string parKey, string val) { }
    public virtual string GetString(string parKey) => "";
    public virtual void SetGameObject(string parKey, GameObject? val) { }
    public virtual GameObject? GetGameObject(string parKey) => null;
    public virtual void SetObject(string parKey, object? val) { }
    public virtual object? GetObject(string parKey) => null;

    /// <summary>Sets the int under the key "default".</summary>
    public void SetInt(int val) => SetInt("default", val);

    /// <summary>The int under the key "default".</summary>
    public int GetInt() => GetInt("default");
}

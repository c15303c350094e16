using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Level;

/// <summary>
/// The player's level number, kept in the preference store under "LevelNum" (1 when absent), and
/// the progress of the current level as one rate from 0 to 1 per stage.
/// </summary>
public class LevelInfo
{
    public const string LevelNumKey = "LevelNum";

    private static readonly WorldLocal<bool> InMemorySlot = new();

    /// <summary>
    /// For a demo that must not touch a player's progress: the level starts at 1 and rises in
    /// memory only, and the stored number is neither read nor written. Per world.
    /// </summary>
    public static bool inMemoryOnly
    {
        get => InMemorySlot.Value;
        set => InMemorySlot.Value = value;
    }
    /// <summary>Seconds between a progress change and the completion check.</summary>
    public const float CompleteCheckDelay = 1.5f;

    /// <summary>The preference key of the level number; a second level type keeps its own count.</summary>
    public string levelNumKey = LevelNumKey;
    public bool IsCTRTesting;
    /// <summary>The current level, counted from 1.</summary>
    public int LevelNum = 1;
    public int SetLevelNum = 1;
    /// <summary>Stages of the current level.</summary>
    public int LevelProgressCount = 3;
    /// <summary>Rate of each stage, refitted to <see cref="LevelProgressCount"/> entries before use.</summary>
    public List<float> LevelProgressRate = new();
    public int nextProgressIndex;
    /// <summary>Marker at the start of the level.</summary>
    public GameObject? startMan;
    /// <summary>Marker at the end of the level.</summary>
    public GameObject? endMan;

    // The scene object whose timer runs the delayed completion check.
    internal Behaviour? owner;

    /// <summary>Reads the stored level number (a stored number below 1 reads as 1, with a warning) and sends "GE_flushLevelUP".</summary>
    public void ReadLevel()
    {
        LevelNum = inMemoryOnly ? 1 : PlayerPrefs.GetInt(levelNumKey, 1);
        if (LevelNum < 1)
        {
            Debug.LogWarning($"The stored level number {LevelNum} (\"{levelNumKey}\" in {PlayerPrefs.StorePath}) is below 1; playing level 1.");
            LevelNum = 1;
        }
        EventDispacher.GetInstance().send(GameEventStr.flushLevelUP);
    }

    /// <summary>Raises the level number, stores it and sends "GE_flushLevelUP".</summary>
    public void LevelUP()
    {
        LevelNum += 1;
        if (!inMemoryOnly) PlayerPrefs.SetInt(levelNumKey, LevelNum);
        EventDispacher.GetInstance().send(GameEventStr.flushLevelUP);
    }

    public void ResetProgressToZero()
    {
        checkProgressCount();
        for (int i = 0; i < LevelProgressRate.Count; i++) LevelProgressRate[i] = 0f;
        nextProgressIndex = 0;
    }

    /// <summary>
    /// Sets a stage's rate and sends "GE_FlushLevelProgressUI"; 1.5 s later the completion check
    /// runs. A stage beyond the count is ignored.
    /// </summary>
    public void SetProgressRate(int index, float rate)
    {
        if (index >= LevelProgressCount) return;
        checkProgressCount();
        LevelProgressRate[index] = rate;
        EventDispacher.GetInstance().send(GameEventStr.FlushLevelProgressUI);
        Behaviour? host = owner != null ? owner : LevelInfoConfig.instance;
        if (host != null) FuctionDelayRun.DelayCall(host.gameObject, CompleteCheckDelay, checkLevelComplite);
    }

    /// <summary>The stage's rate; 0 for a stage beyond the count.</summary>
    public float GetProgressRate(int index)
    {
        if (index >= LevelProgressCount) return 0f;
        checkProgressCount();
        return LevelProgressRate[index];
    }

    /// <summary>Pads the rates with zeros to the count, or drops the surplus at the end.</summary>
    public void checkProgressCount()
    {
        while (LevelProgressRate.Count < LevelProgressCount) LevelProgressRate.Add(0f);
        // A negative count (bad scene data) empties the list instead of failing on a negative position.
        while (LevelProgressRate.Count > Math.Max(0, LevelProgressCount)) LevelProgressRate.RemoveAt(LevelProgressRate.Count - 1);
    }

    /// <summary>Sends "GE_ShowNextUI" when every stage is at 1 or more (always, with no stages).</summary>
    public void checkLevelComplite()
    {
        for (int i = 0; i < LevelProgressCount; i++)
        {
            // The count may have grown since the rate was set; a stage without a rate is not complete.
            float rate = i < LevelProgressRate.Count ? LevelProgressRate[i] : 0f;
            if (rate < 1f) return;
        }
        EventDispacher.GetInstance().send(GameEventStr.ShowNextUI);
    }
}

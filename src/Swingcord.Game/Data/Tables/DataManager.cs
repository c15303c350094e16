using Swingcord.Engine;

namespace Swingcord.Game.Data.Tables;

/// <summary>Owner of the game's one configuration table, the level table "LevelData". Made on first use.</summary>
public sealed class DataManager
{
    public const string LevelTableName = "LevelData";

    /// <summary>Level rows are keyed by this plus the level number.</summary>
    public const int LevelKeyBase = 100000;

    private static readonly WorldLocal<DataManager?> Slot = new();
    private static DataManager? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private bool _isLoaded;

    // Made through instance; tests make one directly to load a table of their own.
    internal DataManager() { }

    public readonly DataGroup levelData = new();

    /// <summary>
    /// The manager; the first read creates it and loads the level table. A damaged table raises its
    /// error on that first read and the manager keeps the rows read before the damage.
    /// </summary>
    public static DataManager instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = new DataManager();
            _instance.InitData();
            return _instance;
        }
    }

    /// <summary>Loads "LevelData" from the default folder, once.</summary>
    public void InitData()
    {
        if (_isLoaded) return;
        _isLoaded = true;
        levelData.Load(LevelTableName);
    }

    /// <summary>The number of rows of the level table (not the highest level number).</summary>
    public int getMaxLevelNum() => levelData.GetDataCount();

    /// <summary>The "filePath" of the level's row; logs "path=" and the path.</summary>
    /// <exception cref="KeyNotFoundException">the table holds no row for the level</exception>
    public string getMapFilePath(int level)
    {
        DataOneLine row = levelData.GetData(level + LevelKeyBase)
            ?? throw new KeyNotFoundException("config table \"" + LevelTableName + "\" has no row for level " + level
                                              + " (main key " + (level + LevelKeyBase) + ")");
        string path = row.GetString("filePath");
        Debug.Log("path=" + path);
        return path;
    }
}

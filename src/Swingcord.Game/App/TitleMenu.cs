using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.App;

/// <summary>The title menu: shows the stored level number and sends Play to the game scene through a scene switch.</summary>
public sealed class TitleMenu : Behaviour
{
    public Text? levelText;
    /// <summary>Format of the level line; {0} is the level number.</summary>
    public string levelFormat = "LEVEL {0}";
    public GameObject? playButton;
    public string EnterSceneName = SceneChange.DefaultScene;

    public override void Awake()
    {
        if (playButton != null) CompmentHelper.SetButtonCall(playButton.transform, Play);
    }

    public override void Start()
    {
        if (levelText != null)
            levelText.text = string.Format(CultureInfo.InvariantCulture, levelFormat, PlayerPrefs.GetInt(LevelInfo.LevelNumKey, 1));
    }

    /// <summary>Starts the switch to <see cref="EnterSceneName"/>; repeated presses while it runs are ignored.</summary>
    public void Play()
    {
        if (playButton != null) CompmentHelper.ScenceChange(playButton, EnterSceneName);
    }
}

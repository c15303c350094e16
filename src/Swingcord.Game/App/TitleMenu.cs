using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.App;

/// <summary>
/// The title menu: shows the stored level number and sends Play to the game scene through a scene
/// switch. Once Play is pressed the button stays down with its label changed and a bar shows how
/// far the switch is, so the wait for the game never looks like a frozen screen.
/// </summary>
public sealed class TitleMenu : Behaviour
{
    public Text? levelText;
    /// <summary>Format of the level line; {0} is the level number.</summary>
    public string levelFormat = "LEVEL {0}";
    public GameObject? playButton;
    public string EnterSceneName = SceneChange.DefaultScene;
    /// <summary>The Play button's label, changed to <see cref="loadingLabel"/> while the game loads.</summary>
    public Text? playLabel;
    public string loadingLabel = "LOADING";
    /// <summary>Hidden while the game loads, so the label has the button to itself.</summary>
    public GameObject? playIcon;
    /// <summary>Shown while the game loads; <see cref="loadingFill"/> fills with the switch's progress.</summary>
    public GameObject? loadingBar;
    public Image? loadingFill;

    private SceneChange? _change;

    public override void Awake()
    {
        if (playButton != null) CompmentHelper.SetButtonCall(playButton.transform, Play);
    }

    public override void Start()
    {
        if (loadingBar != null) loadingBar.SetActive(false);
        if (levelText != null)
            levelText.text = string.Format(CultureInfo.InvariantCulture, levelFormat, PlayerPrefs.GetInt(LevelInfo.LevelNumKey, 1));
    }

    /// <summary>Starts the switch to <see cref="EnterSceneName"/>; repeated presses while it runs are ignored.</summary>
    public void Play()
    {
        if (playButton == null) return;
        CompmentHelper.ScenceChange(playButton, EnterSceneName);
        _change = playButton.GetComponent<SceneChange>();
        if (playIcon != null) playIcon.SetActive(false);
        if (playLabel != null)
        {
            playLabel.text = loadingLabel;
            playLabel.fontSize = Math.Min(playLabel.fontSize, 58);
            RectTransform rt = playLabel.rectTransform;
            rt.anchoredPosition = new Vector2(0f, rt.anchoredPosition.y);
        }
        // Held in its pressed look for the rest of the wait.
        Button? button = playButton.GetComponent<Button>();
        if (button != null) button.interactable = false;
        if (loadingBar != null) loadingBar.SetActive(true);
        if (loadingFill != null) loadingFill.fillAmount = 0f;
    }

    /// <summary>Whether Play has been pressed and the game is on its way.</summary>
    public bool isLoading => _change != null;

    public override void Update()
    {
        if (_change != null && loadingFill != null) loadingFill.fillAmount = _change.HandOverProgress;
    }
}

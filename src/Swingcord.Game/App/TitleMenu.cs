using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.App;

/// <summary>
/// The title menu: shows the stored level number and sends Play to the game scene through a scene
/// switch; two smaller buttons open the basketball mode and the samples list the same way. Once a
/// button is pressed the buttons stay down (Play's label changed) and a bar shows how far the switch
/// is, so the wait never looks like a frozen screen.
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
    /// <summary>Opens <see cref="basketballScene"/>, the second game mode.</summary>
    public GameObject? basketballButton;
    public string basketballScene = "Basketball";
    /// <summary>Opens <see cref="samplesScene"/>, the list of the kits' samples.</summary>
    public GameObject? samplesButton;
    public string samplesScene = "Samples";

    private SceneChange? _change;

    public override void Awake()
    {
        if (playButton != null) CompmentHelper.SetButtonCall(playButton.transform, Play);
        if (basketballButton != null) CompmentHelper.SetButtonCall(basketballButton.transform, PlayBasketball);
        if (samplesButton != null) CompmentHelper.SetButtonCall(samplesButton.transform, OpenSamples);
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
        if (!Enter(playButton, EnterSceneName)) return;
        if (playIcon != null) playIcon.SetActive(false);
        if (playLabel != null)
        {
            playLabel.text = loadingLabel;
            playLabel.fontSize = Math.Min(playLabel.fontSize, 58);
            RectTransform rt = playLabel.rectTransform;
            rt.anchoredPosition = new Vector2(0f, rt.anchoredPosition.y);
        }
    }

    /// <summary>Starts the switch to the basketball mode.</summary>
    public void PlayBasketball() => Enter(basketballButton, basketballScene);

    /// <summary>Starts the switch to the samples list.</summary>
    public void OpenSamples() => Enter(samplesButton, samplesScene);

    /// <summary>Switches to <paramref name="scene"/> through <paramref name="from"/>; false when a switch already runs or there is no such scene.</summary>
    private bool Enter(GameObject? from, string scene)
    {
        if (from == null || _change != null) return false;
        if (!SceneManager.Exists(scene))
        {
            Debug.LogError($"TitleMenu: there is no scene \"{scene}\" to open.");
            return false;
        }
        CompmentHelper.ScenceChange(from, scene);
        _change = from.GetComponent<SceneChange>();
        // Every button is held in its pressed look for the rest of the wait.
        foreach (GameObject? b in new[] { playButton, basketballButton, samplesButton })
            if (b != null && b.GetComponent<Button>() is { } button) button.interactable = false;
        if (loadingBar != null) loadingBar.SetActive(true);
        if (loadingFill != null) loadingFill.fillAmount = 0f;
        return true;
    }

    /// <summary>Whether Play has been pressed and the game is on its way.</summary>
    public bool isLoading => _change != null;

    public override void Update()
    {
        if (_change != null && loadingFill != null) loadingFill.fillAmount = _change.HandOverProgress;
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// Pauses the level: Esc or the HUD's pause button stops game time (time scale 0: no physics
/// steps, no countdowns) and shows a card with Resume, Restart level, Menu and the sound switch;
/// Esc again, or Resume, gives the time back as it was. Leaving the scene never leaves the game
/// stopped. The card fades in on the real clock, since game time stands still behind it; its buttons
/// answer from the first frame.
/// </summary>
public class PauseMenu : UIBehaviour
{
    public GameObject? card;
    public Button? pauseButton;
    public Button? resumeButton;
    public Button? restartButton;
    public Button? menuButton;
    /// <summary>The scene the Menu button goes back to.</summary>
    public string menuScene = "LoginUI";
    /// <summary>Seconds the card takes to fade in.</summary>
    public float fadeInTime = 0.15f;

    private float _savedScale = 1f;
    private bool _paused;
    private CanvasGroup? _cardGroup;
    private float _shownFor = -1f;

    /// <summary>Whether the game is paused by this menu.</summary>
    public bool isPaused => _paused;

    public override void Start()
    {
        base.Start();
        pauseButton?.onClick.AddListener(Pause);
        resumeButton?.onClick.AddListener(Resume);
        restartButton?.onClick.AddListener(RestartLevel);
        menuButton?.onClick.AddListener(BackToMenu);
        if (card != null) card.SetActive(false);
    }

    public override void Update()
    {
        if (_shownFor >= 0f && _cardGroup != null)
        {
            _shownFor += Time.unscaledDeltaTime;
            float k = fadeInTime > 0f ? Mathf.Clamp01(_shownFor / fadeInTime) : 1f;
            _cardGroup.alpha = k;
            if (k >= 1f) _shownFor = -1f;
        }
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (_paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        _savedScale = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        if (card == null) return;
        // Above everything the canvas holds, the texts made during play (a rising "+1") included.
        card.transform.SetAsLastSibling();
        card.SetActive(true);
        _cardGroup ??= card.GetComponent<CanvasGroup>() ?? card.AddComponent<CanvasGroup>();
        _cardGroup.alpha = 0f;
        _shownFor = 0f;
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.timeScale = _savedScale;
        _shownFor = -1f;
        if (card != null) card.SetActive(false);
    }

    /// <summary>Builds the current level again from its start; a lost level's card goes as its own Retry would.</summary>
    public void RestartLevel()
    {
        Resume();
        RetryButtonUI? retry = FindObjectOfType<RetryButtonUI>();
        if (retry != null && retry.gameObject.activeInHierarchy) retry.ClickRetry();
        else EventDispacher.GetInstance().send(GameEventStr.ReStartGame);
    }

    public void BackToMenu()
    {
        Resume();
        SceneManager.LoadScene(menuScene);
    }

    public override void OnDestroy()
    {
        if (_paused) Time.timeScale = _savedScale;
        _paused = false;
    }
}

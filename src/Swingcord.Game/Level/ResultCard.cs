using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Level;

/// <summary>
/// The completion card's celebration: on "GE_ShowNextUI" it writes how many followers the ball
/// brought home, lights one to three stars from them (<see cref="LevelScore"/>), pops the stars in
/// one after another and fires a burst of particles where the ball finished. A plain component on
/// the card, so a fade can wrap the card later.
/// </summary>
public class ResultCard : UIBehaviour
{
    public Text? followersText;
    /// <summary>The star images, left to right.</summary>
    public List<Image> stars = new();
    public Color starOn = new(1f, 0.78f, 0.18f, 1f);
    public Color starOff = new(0.85f, 0.83f, 0.93f, 1f);
    /// <summary>Particle template fired at the finish; none when empty.</summary>
    public string burstTemplate = "fx/WinConfetti";
    /// <summary>Seconds between the stars popping in.</summary>
    public float starDelay = 0.18f;
    /// <summary>Seconds a star takes to pop in.</summary>
    public float starPop = 0.22f;

    private float _shownFor = -1f;
    private readonly List<Vector3> _starScales = new();

    /// <summary>Stars lit on the last completion.</summary>
    public int litStars { get; private set; }

    /// <summary>Followers written on the last completion.</summary>
    public int followers { get; private set; }

    // Registered on waking: the card hides itself in its first start pass.
    public override void Awake()
    {
        base.Awake();
        _starScales.Clear();
        for (int i = 0; i < stars.Count; i++) _starScales.Add(stars[i] != null ? stars[i].transform.localScale : Vector3.one);
        EventDispacher.GetInstance().addListener(GameEventStr.ShowNextUI, Fill);
        // Two bursts: the next level can end before the last one has faded.
        if (burstTemplate.Length > 0) PiecePool.current.Prepare(burstTemplate, 2, wake: true);
    }

    /// <summary>Reads the finished level from the ball and fills the card in.</summary>
    public void Fill()
    {
        PlayerControl? ball = FindObjectOfType<PlayerControl>();
        followers = ball != null ? ball.FollowersAtFinish : 0;
        int pickups = ball != null ? Math.Max(ball.PickupsAtStart, ball.PickupsEaten) : 0;
        litStars = LevelScore.Stars(followers, pickups);
        if (followersText != null) followersText.text = FollowersLine(followers);
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] == null) continue;
            stars[i].color = i < litStars ? starOn : starOff;
            stars[i].transform.localScale = Vector3.zero;
        }
        _shownFor = 0f;
        if (ball != null && burstTemplate.Length > 0) Burst(ball.transform.position);
    }

    // The line for each count, made once: showing the card makes no new text.
    private readonly List<string> _lines = new();

    private string FollowersLine(int n)
    {
        if (n < 0 || n > 999) return Format(n);
        while (_lines.Count <= n) _lines.Add(Format(_lines.Count));
        return _lines[n];
    }

    private static string Format(int n) => string.Format(CultureInfo.InvariantCulture, n == 1 ? "{0} follower" : "{0} followers", n);

    private void Burst(Vector3 at) => PiecePool.current.TakeFor(burstTemplate, BurstLife, at);

    /// <summary>Seconds the burst lives.</summary>
    public const float BurstLife = 4f;

    public override void Update()
    {
        if (_shownFor < 0f) return;
        _shownFor += Time.unscaledDeltaTime;
        bool done = true;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] == null) continue;
            float t = Mathf.Clamp01((_shownFor - i * starDelay) / Math.Max(1e-3f, starPop));
            if (t < 1f) done = false;
            // Overshoots a little before it settles.
            float s = t < 0.7f ? t / 0.7f * 1.2f : 1.2f - (t - 0.7f) / 0.3f * 0.2f;
            stars[i].transform.localScale = _starScales[i] * s;
        }
        if (done) _shownFor = -1f;
    }
}

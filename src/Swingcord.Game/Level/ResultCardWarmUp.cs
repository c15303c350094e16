using System.Collections;
using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// Draws the hidden result cards once, out of sight, right after the scene starts, so that the
/// first time a card really shows costs about what any other frame does: a software rasteriser
/// prepares its drawing states, and the text atlases of the cards' sizes are made, on first draw.
/// The cards are moved off the screen for that one frame (so they take no clicks) and start no
/// fades; once the frame is drawn they are hidden again where they were.
/// </summary>
public class ResultCardWarmUp : UIBehaviour
{
    private const float OutOfSight = -100000f;

    /// <summary>The cards to draw once; hidden ones only.</summary>
    public List<GameObject> cards = new();

    private readonly List<GameObject> _moved = new();
    private readonly List<Vector2> _positions = new();
    private bool _done;

    /// <summary>Whether the cards are being drawn out of sight this frame.</summary>
    public bool warming { get; private set; }

    // After the cards' own starts have hidden them.
    public override void LateUpdate()
    {
        if (_done) return;
        _done = true;
        enabled = false;
        warming = true;
        foreach (GameObject card in cards)
        {
            if (card == null || card.activeSelf || card.transform is not RectTransform rt) continue;
            _moved.Add(card);
            _positions.Add(rt.anchoredPosition);
            rt.anchoredPosition += new Vector2(0f, OutOfSight);
            card.SetActive(true);
        }
        warming = false;
        if (_moved.Count > 0) StartCoroutine(PutBack());
    }

    private IEnumerator PutBack()
    {
        yield return new WaitForEndOfFrame();
        for (int i = 0; i < _moved.Count; i++)
        {
            GameObject card = _moved[i];
            if (card == null) continue;
            card.SetActive(false);
            ((RectTransform)card.transform).anchoredPosition = _positions[i];
        }
        _moved.Clear();
    }
}

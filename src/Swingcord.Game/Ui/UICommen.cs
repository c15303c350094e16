using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Ui;

/// <summary>Opens a panel template under the canvas named "Canvas", and closes its own panel; meant to be bound to UI buttons.</summary>
public class UICommen : Behaviour
{
    private const string CanvasName = "Canvas";

    private static readonly WorldLocal<Canvas?> M_canvasSlot = new();
    /// <summary>The canvas panels go under, found once.</summary>
    public static Canvas? m_canvas
    {
        get => M_canvasSlot.Value;
        set => M_canvasSlot.Value = value;
    }

    /// <summary>The panel to open.</summary>
    public GameObject? OpenUIPrefab;
    public int shopID = 2;

    /// <summary>
    /// Clones <see cref="OpenUIPrefab"/> under the canvas keeping its local placement, and shows it.
    /// The canvas is looked up again only when the one found before is gone; without one the panel stays at the scene root.
    /// </summary>
    public void OpenUI()
    {
        GameObject? panel = ObjectManagerHelper.CreateGameObject(OpenUIPrefab);
        if (panel == null) return;
        if (m_canvas == null) m_canvas = GameObject.Find(CanvasName)?.GetComponent<Canvas>();
        if (m_canvas != null) panel.transform.SetParent(m_canvas.transform, false);
        panel.SetActive(true);
    }

    /// <summary>Destroys this panel.</summary>
    public void CloseUI() => Destroy(gameObject);
}

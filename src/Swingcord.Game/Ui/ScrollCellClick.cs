using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Ui;

/// <summary>Relays the clicks of a list cell's buttons as the cell's index.</summary>
public sealed class ScrollCellClick : Behaviour
{
    public Action<int>? OnClicked;
    public Action<int>? OnClicked2;
    [NonSerializedField] public int CellIndex;

    /// <summary>Relays clicks of <paramref name="btn"/> (the cell's own button when absent) into <see cref="Clicked"/>.</summary>
    public void SetClick(Transform? btn) => CompmentHelper.SetButtonCall(btn != null ? btn : transform, Clicked);

    public void SetClick2(Transform? btn) => CompmentHelper.SetButtonCall(btn != null ? btn : transform, Clicked2);

    public void Clicked() => OnClicked?.Invoke(CellIndex);

    public void Clicked2() => OnClicked2?.Invoke(CellIndex);
}

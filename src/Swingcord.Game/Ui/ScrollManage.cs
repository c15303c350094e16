using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Ui;

/// <summary>
/// A list screen over a growing pool of cells cloned from one template, laid out in rows (a
/// vertical list) or columns (a horizontal one) on a panel inside a scrolling view. Spacing is
/// measured from three example cells placed in the scene; the panel is sized to fit; every cell
/// relays clicks of up to two buttons, reported by cell index. A concrete list supplies the data
/// type and fills a cell from one item in <see cref="SetNewCellData"/>.
/// </summary>
public class ScrollManage<T> : Behaviour
{
    /// <summary>Told when the first button of a cell is clicked.</summary>
    public Action<int>? OnSelectedRecall;
    /// <summary>Told when the second button of a cell is clicked.</summary>
    public Action<int>? OnSelectedRecall2;

    public int DefaultNum = 21;
    /// <summary>Cells per row (vertical list) or per column (horizontal list); 0 or less counts as 1.</summary>
    public int NumOneGroup = 1;
    public string scrollpanelName = "scrollpanel";
    public string CellPrefabPath = "Prefab/SLGUI/itembutton";
    /// <summary>Path below a cell of its highlight; empty turns highlighting off.</summary>
    public string SelectImagePath = "select";
    public string ButtonPath = "button";
    public string ButtonPath2 = "button2";
    public bool IsVertical = true;
    public GameObject? CellFirstGroup1;
    public GameObject? CellFirstGroup2;
    public GameObject? CellSecondGroup1;
    public float PanelHeightMinValue = 600f;

    [NonSerializedField] public Transform? scrollPanel;
    [NonSerializedField] public List<Transform> ItemSlotList = new();
    [NonSerializedField] public Vector2 StartPos;
    [NonSerializedField] public Vector2 SecondLinePos;
    [NonSerializedField] public float PluseCellDistance;
    [NonSerializedField] public float PluseGroupDistance;
    [NonSerializedField] public bool IsInited;

    // Once the template failed to load, asking again would only log the same line every call.
    private bool _templateMissing;

    private int PerGroup => NumOneGroup < 1 ? 1 : NumOneGroup;

    /// <summary>Whether set-up found the panel, so the list can make and place cells.</summary>
    public bool IsUsable => IsInited && scrollPanel != null;

    /// <summary>Set-up, once: finds the panel, measures the layout and makes <see cref="DefaultNum"/> cells.</summary>
    public void InitScrollData()
    {
        if (IsInited) return;
        IsInited = true;
        scrollPanel = transform.Find(scrollpanelName);
        if (scrollPanel == null) return;
        ItemSlotList = new List<Transform>();
        MeasureLayout();
        SetItemCount(DefaultNum);
    }

    private void MeasureLayout()
    {
        if (CellFirstGroup1 != null)
        {
            Vector3 p = CellFirstGroup1.transform.localPosition;
            StartPos = new Vector2(p.x, p.y);
        }
        if (CellFirstGroup2 != null)
        {
            Vector3 p = CellFirstGroup2.transform.localPosition;
            PluseCellDistance = IsVertical ? p.x - StartPos.x : p.y - StartPos.y;
        }
        if (CellSecondGroup1 != null)
        {
            Vector3 p = CellSecondGroup1.transform.localPosition;
            SecondLinePos = new Vector2(p.x, p.y);
            PluseGroupDistance = IsVertical ? SecondLinePos.y - StartPos.y : SecondLinePos.x - StartPos.x;
        }
    }

    /// <summary>
    /// Where cell <paramref name="index"/> sits on the panel. Odd cells take the second row's
    /// cross-axis start, so with one cell per row the list is staggered between the two examples.
    /// </summary>
    public Vector2 CellPosition(int index)
    {
        int n = PerGroup;
        int g = (int)(index / (float)n);
        int p = index % n;
        bool odd = index % 2 != 0;
        if (IsVertical)
            return new Vector2((odd ? SecondLinePos.x : StartPos.x) + PluseCellDistance * p, StartPos.y + PluseGroupDistance * g);
        return new Vector2(StartPos.x + PluseGroupDistance * g, (odd ? SecondLinePos.y : StartPos.y) + PluseCellDistance * p);
    }

    /// <summary>The panel's length along the scrolling axis for <paramref name="count"/> cells.</summary>
    public float PanelLength(int count)
    {
        Vector2 last = CellPosition(count - 1);
        float start = IsVertical ? StartPos.y : StartPos.x;
        float end = IsVertical ? last.y : last.x;
        return MathF.Max(PanelHeightMinValue, 2f * MathF.Abs(start) + MathF.Abs(end - start));
    }

    /// <summary>Makes sure there are at least <paramref name="Count"/> cells, shows exactly the first <paramref name="Count"/>, and returns the cells this call made.</summary>
    public List<Transform> SetItemCount(int Count)
    {
        if (scrollPanel == null) return new List<Transform>();
        Count = Math.Max(0, Count);
        List<Transform> made;
        if (_templateMissing && ItemSlotList.Count < Count)
        {
            made = new List<Transform>();
            for (int i = 0; i < ItemSlotList.Count; i++)
                if (ItemSlotList[i] != null) ItemSlotList[i].gameObject.SetActive(i < Count);
        }
        else
        {
            made = ListFastSetHelper.SetToCount(ItemSlotList, Count, CellPrefabPath, scrollPanel);
            if (ItemSlotList.Count < Count) _templateMissing = true;
        }
        foreach (Transform cell in made)
        {
            // A clone is made at the scene root and moved under the panel keeping its world size;
            // under a scaled canvas that would scale it again, so it takes the template's own size.
            cell.localScale = Vector3.one;
            cell.localRotation = Quaternion.identity;
            AddCompmentToNewCell(cell);
        }
        for (int i = 0; i < ItemSlotList.Count; i++)
        {
            Transform cell = ItemSlotList[i];
            if (cell == null) continue;
            Vector2 at = CellPosition(i);
            cell.localPosition = new Vector3(at.x, at.y, 0f);
            ScrollCellClick? click = cell.GetComponent<ScrollCellClick>();
            if (click != null) click.CellIndex = i;
        }
        SizePanel(Count);
        return made;
    }

    private void SizePanel(int count)
    {
        if (scrollPanel is not RectTransform rt) return;
        float length = PanelLength(count);
        Vector2 size = rt.sizeDelta;
        rt.sizeDelta = IsVertical ? new Vector2(size.x, length) : new Vector2(length, size.y);
    }

    /// <summary>Gives a new cell its click relay, wired to the buttons found at <see cref="ButtonPath"/> and <see cref="ButtonPath2"/>.</summary>
    public virtual void AddCompmentToNewCell(Transform celltransform)
    {
        ScrollCellClick click = celltransform.gameObject.AddComponent<ScrollCellClick>();
        Transform? first = string.IsNullOrEmpty(ButtonPath) ? null : celltransform.Find(ButtonPath);
        if (first != null)
        {
            click.SetClick(first);
            click.OnClicked += OnClick;
        }
        Transform? second = string.IsNullOrEmpty(ButtonPath2) ? null : celltransform.Find(ButtonPath2);
        if (second != null)
        {
            click.SetClick2(second);
            click.OnClicked2 += OnClick2;
        }
    }

    /// <summary>Fills one cell from one data item; the base shows nothing.</summary>
    public virtual void SetNewCellData(T fish, Transform transform) { }

    /// <summary>Shows one cell per item, filled in order.</summary>
    public virtual void ShowCellsData(List<T> datalist)
    {
        InitScrollData();
        if (scrollPanel == null || datalist == null) return;
        SetItemCount(datalist.Count);
        int shown = Math.Min(datalist.Count, ItemSlotList.Count);
        for (int i = 0; i < shown; i++)
            if (ItemSlotList[i] != null) SetNewCellData(datalist[i], ItemSlotList[i]);
    }

    public void ClearSelect()
    {
        if (string.IsNullOrEmpty(SelectImagePath)) return;
        foreach (Transform cell in ItemSlotList) SetSlotSelect(cell, false);
    }

    public void SetSlotSelect(Transform? slot, bool isSelect)
    {
        if (string.IsNullOrEmpty(SelectImagePath) || slot == null) return;
        Transform? highlight = slot.Find(SelectImagePath);
        if (highlight != null) highlight.gameObject.SetActive(isSelect);
    }

    /// <summary>A click on a cell's first button: that cell alone is highlighted, then the index is reported.</summary>
    public virtual void OnClick(int ClickedCellIndex)
    {
        if (!string.IsNullOrEmpty(SelectImagePath) && ClickedCellIndex >= 0 && ClickedCellIndex < ItemSlotList.Count)
        {
            ClearSelect();
            SetSlotSelect(ItemSlotList[ClickedCellIndex], true);
        }
        OnSelectedRecall?.Invoke(ClickedCellIndex);
    }

    /// <summary>A click on a cell's second button: reported, the highlight left where it was.</summary>
    public virtual void OnClick2(int ClickedCellIndex) => OnSelectedRecall2?.Invoke(ClickedCellIndex);
}

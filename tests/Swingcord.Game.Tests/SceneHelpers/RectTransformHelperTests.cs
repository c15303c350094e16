/*
 * Checks the presets that place a UI rectangle by anchors and pivot, and the creation of a gizmo
 * marker. The constructor builds one panel under a canvas and gives it anchors that match no
 * preset, and each rectangle test changes that panel through the helper and reads it back. xUnit
 * makes a new instance for each case, so no case sees another's anchors or pivot. The marker test
 * uses only the host.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.SceneHelpers;

/// <summary>RectTransformHelper and GizmosHelper.</summary>
public sealed class RectTransformHelperTests : IDisposable
{
    /// <summary>
    /// No preset row uses these values, so a test can tell anchors that were left alone from
    /// anchors that were set.
    /// </summary>
    private static readonly Vector2 StartMin = new(0.2f, 0.3f);
    private static readonly Vector2 StartMax = new(0.4f, 0.6f);

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly RectTransform _rect;

    public RectTransformHelperTests()
    {
        Canvas canvas = UiBuilder.Canvas();
        _rect = UiBuilder.Element("Panel", canvas.transform, 100f, 50f, 11f, 22f);
        // The anchors are set after the panel is built, so they replace whatever the builder
        // chose.
        _rect.anchorMin = StartMin;
        _rect.anchorMax = StartMax;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The numbers are anchorMin x, y and then anchorMax x, y. A point preset has both corners
    /// equal, while a stretch preset runs from 0 to 1 along its axis: VertStretchLeft goes from (0,
    /// 0) to (0, 1).
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.TopLeft, 0f, 1f, 0f, 1f)]
    [InlineData(AnchorPresets.TopCenter, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(AnchorPresets.TopRight, 1f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.MiddleLeft, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(AnchorPresets.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(AnchorPresets.MiddleRight, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.BottomLeft, 0f, 0f, 0f, 0f)]
    [InlineData(AnchorPresets.BottonCenter, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(AnchorPresets.BottomRight, 1f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.VertStretchLeft, 0f, 0f, 0f, 1f)]
    [InlineData(AnchorPresets.VertStretchRight, 1f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.VertStretchCenter, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(AnchorPresets.HorStretchTop, 0f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.HorStretchMiddle, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.HorStretchBottom, 0f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    public void A_preset_sets_its_anchors_and_the_offsets_become_the_anchored_position(AnchorPresets preset, float x0, float y0, float x1, float y1)
    {
        RectTransformHelper.SetAnchor(_rect, preset, 7, -3);
        // Exact comparison is fine here because 0, 0.5 and 1 have exact float values.
        Assert.Equal((x0, y0, x1, y1), (_rect.anchorMin.x, _rect.anchorMin.y, _rect.anchorMax.x, _rect.anchorMax.y));
        Assert.Equal(new Vector2(7f, -3f), _rect.anchoredPosition);
    }

    /// <summary>
    /// These values leave both anchors as they were, yet the offsets are still applied.
    /// BottomStretch belongs to this group; the preset that does stretch along the bottom edge is
    /// HorStretchBottom.
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.h_left)]
    [InlineData(AnchorPresets.h_center)]
    [InlineData(AnchorPresets.h_right)]
    [InlineData(AnchorPresets.v_top)]
    [InlineData(AnchorPresets.v_mid)]
    [InlineData(AnchorPresets.v_bottom)]
    [InlineData(AnchorPresets.BottomStretch)]
    public void A_preset_without_anchors_only_moves_the_anchored_position(AnchorPresets preset)
    {
        RectTransformHelper.SetAnchor(_rect, preset, 5, 6);
        Assert.Equal((StartMin, StartMax), (_rect.anchorMin, _rect.anchorMax));
        Assert.Equal(new Vector2(5f, 6f), _rect.anchoredPosition);
    }

    [Fact]
    public void Without_offsets_the_anchored_position_goes_to_zero()
    {
        // Left-out offsets count as zero, so the call moves the panel and does not keep its old
        // anchored position.
        RectTransformHelper.SetAnchor(_rect, AnchorPresets.TopLeft);
        Assert.Equal(Vector2.zero, _rect.anchoredPosition);
        Assert.Equal(new Vector2(0f, 1f), _rect.anchorMax);
    }

    [Theory]
    [InlineData(PivotPresets.TopLeft, 0f, 1f)]
    [InlineData(PivotPresets.TopCenter, 0.5f, 1f)]
    [InlineData(PivotPresets.TopRight, 1f, 1f)]
    [InlineData(PivotPresets.MiddleLeft, 0f, 0.5f)]
    [InlineData(PivotPresets.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotPresets.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotPresets.BottomLeft, 0f, 0f)]
    [InlineData(PivotPresets.BottomCenter, 0.5f, 0f)]
    [InlineData(PivotPresets.BottomRight, 1f, 0f)]
    public void A_pivot_preset_sets_the_pivot(PivotPresets preset, float x, float y)
    {
        // A pivot of 0.3 matches no row on either axis, so both components have to be written for
        // a case to pass.
        _rect.pivot = new Vector2(0.3f, 0.3f);
        RectTransformHelper.SetPivot(_rect, preset);
        Assert.Equal((x, y), (_rect.pivot.x, _rect.pivot.y));
    }

    [Fact]
    public void An_unknown_pivot_value_changes_nothing()
    {
        _rect.pivot = new Vector2(0.3f, 0.3f);
        // An enum can hold any integer through a cast; a value with no matching preset must leave
        // the pivot alone without throwing.
        RectTransformHelper.SetPivot(_rect, (PivotPresets)99);
        Assert.Equal(new Vector2(0.3f, 0.3f), _rect.pivot);
    }

    [Fact]
    public void A_gizmo_point_is_made_under_its_parent_at_the_world_position()
    {
        var parent = new GameObject("Markers");
        // The parent stands away from the origin to tell world from local: a world position of (1,
        // 2, 3) means a local one of (-9, 2, 3).
        parent.transform.position = new Vector3(10f, 0f, 0f);
        GameObject point = GizmosHelper.CreateGizmoPoint(parent.transform, new Vector3(1f, 2f, 3f));
        Assert.Same(parent.transform, point.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), point.transform.position);
        GizmosPoint mark = point.GetComponent<GizmosPoint>()!;
        // The call gives no look for the marker, so these are the values a new point gets by
        // itself.
        Assert.Equal((Color.red, GizmosPointType.Cube, Vector3.one), (mark.Color, mark.Type, mark.Size));
    }
}

/*
 * Tests the meshes that an image builds for filled and sliced drawing. The tests share one 200 x
 * 100 image, set to Filled by the constructor, change its properties and then ask for its mesh
 * directly, without stepping the host. Fill tests compare the extent found by Bounds, and for the
 * main table the covered area too, since neither alone fixes the shape. The slicing test replaces
 * the type and checks single vertices.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class ImageGeometryTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Image _image;

    public ImageGeometryTests()
    {
        Canvas canvas = UiKit.Canvas();
        _image = UiKit.Image("bar", canvas.transform, Vector2.zero, new Vector2(200f, 100f));
        _image.type = Image.Type.Filled;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The limits start inverted so that the first vertex replaces all four. A mesh without
    /// vertices would return them still inverted.
    /// </summary>
    private static (float x0, float y0, float x1, float y1) Bounds(UiMesh mesh)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (UiVertex v in mesh.vertices)
        {
            x0 = MathF.Min(x0, v.position.x); y0 = MathF.Min(y0, v.position.y);
            x1 = MathF.Max(x1, v.position.x); y1 = MathF.Max(y1, v.position.y);
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Linear fills follow from the side length: a quarter of 200 is 50, so origin 0 covers x from
    /// -100 to -50 and origin 1 covers 50 to 100. Radial fills are measured so that area matches
    /// the amount: 0.125 about the centre ends at the lower-left corner, a triangle of 100 x 50 / 2
    /// = 2500, an eighth of 20000. It has the same bounds as the 0.25 case, so the area tells them
    /// apart.
    /// </summary>
    [Theory]
    // method, origin, amount, covered fraction, bounds in the 200 x 100 rect centred on its pivot
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0.25f, -100f, -50f, -50f, 50f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 0.25f, 50f, -50f, 100f, 50f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.3f, 0.3f, -100f, -50f, 100f, -20f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.3f, 0.3f, -100f, 20f, 100f, 50f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f, 0.25f, -100f, -50f, 0f, 0f)]   // from the bottom, clockwise: the lower-left quarter
    [InlineData(Image.FillMethod.Radial360, 0, 0.125f, 0.125f, -100f, -50f, 0f, 0f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.5f, 0.5f, 0f, -50f, 100f, 50f)]     // from the top, clockwise: the right half
    [InlineData(Image.FillMethod.Radial360, 0, 1f, 1f, -100f, -50f, 100f, 50f)]
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f, 0.5f, -100f, -50f, 100f, 50f)]   // about the lower-left corner: the upper-left triangle
    [InlineData(Image.FillMethod.Radial180, 0, 0.5f, 0.5f, -100f, -50f, 0f, 50f)]    // about the bottom edge: the left half
    public void FilledImagesCoverTheirFraction(Image.FillMethod method, int origin, float amount, float fraction,
        float x0, float y0, float x1, float y1)
    {
        _image.fillMethod = method;
        _image.fillOrigin = origin;
        _image.fillAmount = amount;

        UiMesh mesh = _image.GetMesh();

        Assert.Equal(fraction * 200f * 100f, mesh.Area(), 1);
        var b = Bounds(mesh);
        Assert.Equal(x0, b.x0, 2);
        Assert.Equal(y0, b.y0, 2);
        Assert.Equal(x1, b.x1, 2);
        Assert.Equal(y1, b.y1, 2);
    }

    /// <summary>
    /// Starting at the bottom and turning counterclockwise, a quarter covers the lower right: x
    /// from 0 to 100 and y from -50 to 0. The clockwise case in the table covers the lower left.
    /// </summary>
    [Fact]
    public void CounterClockwiseRadialFillTurnsTheOtherWay()
    {
        _image.fillMethod = Image.FillMethod.Radial360;
        _image.fillOrigin = (int)Image.Origin360.Bottom;
        _image.fillClockwise = false;
        _image.fillAmount = 0.25f;
        var b = Bounds(_image.GetMesh());
        Assert.Equal(0f, b.x0, 2);
        Assert.Equal(-50f, b.y0, 2);
        Assert.Equal(100f, b.x1, 2);
        Assert.Equal(0f, b.y1, 2);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        _image.fillAmount = set;
        Assert.Equal(expected, _image.fillAmount);
        // An empty fill must yield no triangles at all, not triangles of zero area.
        if (expected == 0f) Assert.Equal(0, _image.GetMesh().triangleCount);
    }

    [Fact]
    public void SlicedSpriteKeepsItsBordersAtTheirPixelSize()
    {
        var texture = new Texture2D(64, 64);
        _image.sprite = Sprite.Create(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f));
        _image.type = Image.Type.Sliced;
        _image.spriteBorder = new Vector4(16f, 16f, 16f, 16f);

        UiMesh mesh = _image.GetMesh();

        // Four borders cut the image into a 3 x 3 grid, and nine pieces of two triangles make 18.
        Assert.Equal(18, mesh.triangleCount);
        // The pieces together must fill the rect, without gaps or overlaps that would change the
        // sum.
        Assert.Equal(200f * 100f, mesh.Area(), 1);
        // The lower-left corner piece is 16 x 16 units and shows the texture's 16 x 16 corner.
        UiVertex first = mesh.vertices[0], corner = mesh.vertices[2];
        Assert.Equal(new Vector2(-100f, -50f), first.position);
        // The border of 16 is added to the lower-left corner: -100 + 16 = -84 and -50 + 16 = -34.
        // In the 64 pixel texture the same border ends at 16 / 64 = 0.25.
        Assert.Equal(new Vector2(-84f, -34f), corner.position);
        Assert.Equal(new Vector2(0.25f, 0.25f), corner.uv);
    }
}

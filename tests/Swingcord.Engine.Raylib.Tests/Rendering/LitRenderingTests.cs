/*
 * Builds a small scene for each test in the shared window, captures a frame and checks chosen
 * pixels. The setup callback hands its camera out to the test, which then uses that camera to turn
 * world points into the pixels to sample, so the checks hold for the window's size without fixed
 * coordinates. Flat, unlit colours are compared closely, while lit surfaces are only compared with
 * each other or against loose limits, since their exact shade depends on the lighting.
 */
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>Frames drawn in a real window and read back: lighting, placement, depth and sprites.</summary>
[Collection(WindowCollection.Name)]
public sealed class LitRenderingTests(WindowFixture window)
{
    private static readonly Color Background = new(0.1f, 0.1f, 0.12f);

    [DisplayFact]
    public void ALitGlossySphereIsShadedWithAHighlightAndSmoothEdges()
    {
        Camera? cam = null;
        var run = window.Capture(() =>
        {
            cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Background);
            var sun = new GameObject("Sun").AddComponent<Light>();
            // From the upper left, in front: rays travel down, right and away from the camera.
            sun.transform.rotation = Quaternion.LookRotation(new Vector3(1f, -1f, 1f));
            Scene.Primitive(PrimitiveType.Sphere, Vector3.zero, new Color(0.9f, 0.25f, 0.2f), gloss: 0.9f);
        });
        Texture2D shot = run.Shot;
        Vector3 centre = cam!.WorldToScreenPoint(Vector3.zero);
        // The sphere's radius is 0.5 units, so projecting a point that far to the side gives the
        // radius in pixels.
        float radius = cam.WorldToScreenPoint(new Vector3(0.5f, 0f, 0f)).x - centre.x;
        // Guards the samples below: on a much smaller sphere the offsets and the edge search would
        // fall on the wrong pixels.
        Assert.InRange(radius, 40f, 200f);

        Scene.Close(Background, shot.GetPixel(4, 4));
        Color middle = Scene.At(shot, centre);
        Assert.True(middle.r > middle.g + 0.2f && middle.r > middle.b + 0.2f, $"the sphere should read red, got {middle}");

        // The lit side (towards the light, upper left) is brighter than the far side.
        Color lit = Scene.At(shot, centre + new Vector3(-0.5f, 0.5f, 0f) * radius);
        // Screen y grows upwards, so this point is to the lower right. It lies about 0.85 radii
        // from the centre and the lit one about 0.71, so both are on the sphere.
        Color dark = Scene.At(shot, centre + new Vector3(0.6f, -0.6f, 0f) * radius);
        Assert.True(Scene.Luma(lit) > Scene.Luma(dark) + 0.15f, $"lit {lit} vs dark {dark}");

        // A glossy highlight: somewhere on the sphere all channels are bright.
        float whitest = 0f, sum = 0f, sumSq = 0f;
        int n = 0;
        for (int y = (int)(centre.y - radius * 0.9f); y < centre.y + radius * 0.9f; y += 2)
            for (int x = (int)(centre.x - radius * 0.9f); x < centre.x + radius * 0.9f; x += 2)
            {
                // Corners of the scanned square are left out, as background pixels would raise the
                // variance and hide flat shading.
                if ((new Vector2(x, y) - (Vector2)centre).magnitude > radius * 0.9f) continue;
                Color c = shot.GetPixel(x, y);
                // The smallest channel measures whiteness: the red base colour scores low however
                // bright its red is, and only a whitish reflection scores high.
                whitest = MathF.Max(whitest, MathF.Min(c.r, MathF.Min(c.g, c.b)));
                float l = Scene.Luma(c);
                sum += l; sumSq += l * l; n++;
            }
        Assert.True(whitest > 0.6f, $"no highlight: brightest grey level {whitest}");
        // Mean of the squares minus the square of the mean: brightness values of 0.2 and 0.4 would
        // give 0.1 - 0.09 = 0.01, and an evenly coloured disc gives about 0.
        float variance = sumSq / n - (sum / n) * (sum / n);
        Assert.True(variance > 0.002f, $"flat shading: variance {variance}");

        // A window that got no smoothing has hard edges, so there is nothing to check then.
        if (run.Antialiasing != "none")
        {
            // Along a row across the lit side, the edge blends sphere and background.
            int row = (int)(centre.y + radius * 0.3f), edge = (int)(centre.x - MathF.Sqrt(0.91f) * radius);
            // Eight pixels inside the outline, past any blending, this gives the sphere's own red
            // on this row.
            float inside = shot.GetPixel(edge + 8, row).r;
            bool blended = false;
            for (int x = edge - 3; x <= edge + 3; x++)
            {
                float r = shot.GetPixel(x, row).r;
                // One pixel clearly between the two colours is enough; the search spans three
                // pixels each way because the computed edge may be slightly off.
                blended |= r > Background.r + 0.05f && r < inside - 0.05f;
            }
            Assert.True(blended, $"edges are not smoothed ({run.Antialiasing})");
        }
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectsAppearWhereTheCameraPutsThemAndNearerOnesCoverFartherOnes(bool orthographic)
    {
        Camera? cam = null;
        var near = new Vector3(0.6f, 0.5f, 1f);
        var shot = window.Capture(() =>
        {
            cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Background, orthographic);
            // The tilt makes the view rotation matter, so a camera that was drawn without it would
            // miss the predicted pixels.
            cam.transform.eulerAngles = new Vector3(5f, 0f, 0f);
            Scene.Primitive(PrimitiveType.Cube, near, Color.green, Shader.Builtin.Unlit).transform.localScale = Vector3.one * 0.3f;
            // Straight behind the green cube as the camera sees it, and bigger.
            Vector3 behind = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(near) + new Vector3(0f, 0f, 3f));
            // Three units further away, 0.8 still looks about 0.5 wide in perspective, so the red
            // cube shows around the green one of 0.3. Being placed second, it must be hidden by
            // depth and not by creation order.
            Scene.Primitive(PrimitiveType.Cube, behind, Color.red, Shader.Builtin.Unlit).transform.localScale = Vector3.one * 0.8f;
        }).Shot;
        Vector3 at = cam!.WorldToScreenPoint(near);
        // The point has to be in the upper right, or the mirrored sample further down could land
        // on the cubes themselves.
        Assert.True(at.x > WindowFixture.Width / 2f && at.y > WindowFixture.Height / 2f, at.ToString());
        Scene.Close(Color.green, Scene.At(shot, at));
        // Beside the small cube the big one behind it shows.
        Vector3 beside = cam.WorldToScreenPoint(near + cam.transform.right * 0.25f);
        // An offset of 0.25 is past the green cube's half width of 0.15 but still on the red one,
        // though only narrowly in perspective.
        Scene.Close(Color.red, Scene.At(shot, beside));
        // Mirrored across the screen there is nothing.
        Scene.Close(Background, shot.GetPixel(WindowFixture.Width - (int)at.x, (int)at.y));
    }

    [DisplayFact]
    public void ASpriteShowsItsTextureUprightAndUnmirrored()
    {
        Camera? cam = null;
        // Point filtering keeps the four texels from blending, so each quarter of the sprite has
        // one pure colour.
        var tex = new Texture2D(2, 2, TextureFormat.RGBA32, false) { filterMode = FilterMode.Point };
        // Bottom row red, green; top row blue, white.
        tex.SetPixels([Color.red, Color.green, Color.blue, Color.white]);
        tex.Apply();
        var shot = window.Capture(() =>
        {
            cam = Scene.MainCamera(new Vector3(0f, 0f, -5f), Background, orthographic: true);
            var s = new GameObject("Sprite").AddComponent<SpriteRenderer>();
            // One pixel per unit and a centred pivot make a sprite of 2 by 2 units around the
            // origin, with texel centres at plus and minus 0.5, where the samples are taken.
            s.sprite = Sprite.Create(tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        }).Shot;
        Scene.Close(Color.red, Scene.At(shot, cam!.WorldToScreenPoint(new Vector3(-0.5f, -0.5f, 0f))));
        Scene.Close(Color.green, Scene.At(shot, cam.WorldToScreenPoint(new Vector3(0.5f, -0.5f, 0f))));
        Scene.Close(Color.blue, Scene.At(shot, cam.WorldToScreenPoint(new Vector3(-0.5f, 0.5f, 0f))));
        Scene.Close(Color.white, Scene.At(shot, cam.WorldToScreenPoint(new Vector3(0.5f, 0.5f, 0f))));
    }

    [DisplayFact]
    public void ACustomSurfaceShaderGetsTheMaterialsValues()
    {
        Camera? cam = null;
        var shot = window.Capture(() =>
        {
            cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Background);
            var shader = Shader.FromSource("Test/Flat", ShaderKind.Surface, new ShaderPass(null, """
                #version 330
                in vec3 worldPos; in vec3 worldNormal; in vec2 uv; in vec4 vcolor;
                uniform vec4 _Paint; uniform float _Half;
                out vec4 outColor;
                void main() { outColor = vec4(_Paint.rgb * _Half, 1.0); }
                """));
            MeshRenderer cube = Scene.Primitive(PrimitiveType.Cube, Vector3.zero, Color.white);
            // The shader is swapped on the cube's own material before the values are set under the
            // names that the shader declares.
            cube.material.shader = shader;
            cube.material.SetColor("_Paint", new Color(0.2f, 1f, 0.6f));
            // Half of (0.2, 1, 0.6) is the expected (0.1, 0.5, 0.3), so both values must arrive.
            cube.material.SetFloat("_Half", 0.5f);
        }).Shot;
        Scene.Close(new Color(0.1f, 0.5f, 0.3f), Scene.At(shot, cam!.WorldToScreenPoint(Vector3.zero)));
    }

    [DisplayFact]
    public void ARopeIsDrawnBetweenItsEndsShadedRound()
    {
        Camera? cam = null;
        var rope = new Color(0.8f, 0.6f, 0.4f);
        var shot = window.Capture(() =>
        {
            cam = Scene.MainCamera(new Vector3(0f, 0f, -4f), Background);
            var a = new GameObject("Ring");
            var b = new GameObject("Ball");
            a.transform.position = new Vector3(-0.5f, 0f, 0f);
            b.transform.position = new Vector3(0.5f, 0f, 0f);
            CableRenderer c = a.AddComponent<CableRenderer>();
            c.endPoint = b.transform;
            // Without sag the rope runs straight along the x axis, so its middle is at the origin.
            c.sag = 0f;
            c.twist = 0f;
            // Half the width is 0.1, which keeps the edge sample at 0.085 below the axis just
            // inside the rope.
            c.width = 0.2f;
            c.color = rope;
        }).Shot;
        Vector3 mid = cam!.WorldToScreenPoint(Vector3.zero);
        Color centre = Scene.At(shot, mid);
        // The light comes from above, so the lower edge is the shaded one.
        Color edge = Scene.At(shot, cam.WorldToScreenPoint(new Vector3(0f, -0.085f, 0f)));
        // Shading changes the brightness, so the order of the channels is checked instead of an
        // exact colour; the blue limit rules out the background.
        Assert.True(centre.r > centre.g && centre.g > centre.b && centre.b > Background.b + 0.1f, $"not rope-coloured: {centre}");
        Assert.True(Scene.Luma(centre) > Scene.Luma(edge) + 0.03f, $"flat rope: centre {centre}, edge {edge}");
        // The rope ends at 0.5, so 0.7 must show background, proving that it is not drawn past its
        // end point.
        Scene.Close(Background, Scene.At(shot, cam.WorldToScreenPoint(new Vector3(0.7f, 0f, 0f))));
    }
}

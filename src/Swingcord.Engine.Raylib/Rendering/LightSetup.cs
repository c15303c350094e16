/*
 * Goes through the registered lights once, filling a fixed number of directional and point slots
 * and sending the result to a shader program as uniforms. While a kind has free slots its lights
 * are taken in list order; after that a newcomer must beat the weakest or farthest one held, whose
 * slot it takes. The arrays are reused by every call, so only the entries below that call's two
 * counts are current.
 */
using Num = System.Numerics;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Picks the lights a camera's lit surfaces receive (the brightest directional lights, the point
/// lights nearest the camera) and hands them, with the ambient colours, to the lit program.
/// </summary>
internal sealed class LightSetup
{
    private readonly Num.Vector3[] _dirDirection = new Num.Vector3[ShaderSources.MaxDirectional];
    private readonly Num.Vector3[] _dirColor = new Num.Vector3[ShaderSources.MaxDirectional];
    /// <summary>
    /// Ranks directional lights against each other while slots are being filled; it is not sent to
    /// the program.
    /// </summary>
    private readonly float[] _dirStrength = new float[ShaderSources.MaxDirectional];
    private readonly Num.Vector3[] _pointPosition = new Num.Vector3[ShaderSources.MaxPoint];
    private readonly Num.Vector3[] _pointColor = new Num.Vector3[ShaderSources.MaxPoint];
    private readonly float[] _pointRange = new float[ShaderSources.MaxPoint];
    /// <summary>
    /// Squared distances from the eye, used only for ranking.
    /// </summary>
    private readonly float[] _pointDistance = new float[ShaderSources.MaxPoint];

    public void Apply(GpuProgram lit, Camera camera)
    {
        int dirs = 0, points = 0;
        Vector3 eye = camera.transform.position;
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            // The culling mask is tested against the light's own layer: a light on layer 3 needs
            // bit 8 set in the camera's mask.
            if (!l.isActiveAndEnabled || l.intensity <= 0f || (camera.cullingMask & (1 << l.gameObject.layer)) == 0) continue;
            Vector3 c = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            // The sum of the channels times the intensity: white at 0.5 ranks 1.5, above pure red
            // at 1, which ranks 1.
            float strength = l.intensity * (l.color.r + l.color.g + l.color.b);
            if (l.type == LightType.Directional)
            {
                int slot;
                if (dirs < _dirStrength.Length) slot = dirs++;
                else
                {
                    slot = Weakest(_dirStrength, dirs);
                    // On a tie the light already held stays.
                    if (_dirStrength[slot] >= strength) continue;
                }
                Vector3 d = l.direction.normalized;
                _dirDirection[slot] = new Num.Vector3(d.x, d.y, d.z);
                _dirColor[slot] = new Num.Vector3(c.x, c.y, c.z);
                _dirStrength[slot] = strength;
            }
            else
            {
                // Squaring keeps the order and spares a root: an offset of (3, 4, 0) gives 25. The
                // light's range plays no part in the choice.
                float dist = (l.transform.position - eye).sqrMagnitude;
                int slot;
                if (points < _pointDistance.Length) slot = points++;
                else
                {
                    slot = Farthest(_pointDistance, points);
                    if (_pointDistance[slot] <= dist) continue;
                }
                Vector3 p = l.transform.position;
                _pointPosition[slot] = new Num.Vector3(p.x, p.y, p.z);
                _pointColor[slot] = new Num.Vector3(c.x, c.y, c.z);
                _pointRange[slot] = l.range;
                _pointDistance[slot] = dist;
            }
        }
        lit.SetVec3("viewPos", eye);
        float k = RenderSettings.ambientIntensity;
        Color sky = RenderSettings.ambientSkyColor, ground = RenderSettings.ambientGroundColor;
        lit.SetVec3("ambientSky", new Vector3(sky.r * k, sky.g * k, sky.b * k));
        lit.SetVec3("ambientGround", new Vector3(ground.r * k, ground.g * k, ground.b * k));
        Color fog = RenderSettings.fogColor;
        // The fourth component is the fog switch, not the fog colour's alpha.
        lit.SetVec4("fogColor", new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1f : 0f));
        int fogLoc = lit.Loc("fogRange");
        // A negative location means the program has no such uniform, so there is nothing to set or
        // record.
        if (fogLoc >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(lit.Shader, fogLoc, new System.Numerics.Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), Raylib_cs.ShaderUniformDataType.Vec2);
            DrawCapture.Recorder?.Uniform(lit, "fogRange", Raylib_cs.ShaderUniformDataType.Vec2, [RenderSettings.fogStartDistance, RenderSettings.fogEndDistance], 1);
        }
        lit.SetInt("dirCount", dirs);
        lit.SetVec3Array("dirDirection", _dirDirection, dirs);
        lit.SetVec3Array("dirColor", _dirColor, dirs);
        lit.SetInt("pointCount", points);
        lit.SetVec3Array("pointPosition", _pointPosition, points);
        lit.SetVec3Array("pointColor", _pointColor, points);
        lit.SetFloatArray("pointRange", _pointRange, points);
    }

    /// <summary>
    /// Index of the smallest of the first count entries, the first one on a tie: {3, 1, 1} gives 1.
    /// </summary>
    private static int Weakest(float[] strength, int count)
    {
        int w = 0;
        for (int i = 1; i < count; i++) if (strength[i] < strength[w]) w = i;
        return w;
    }

    private static int Farthest(float[] distance, int count)
    {
        int f = 0;
        for (int i = 1; i < count; i++) if (distance[i] > distance[f]) f = i;
        return f;
    }
}

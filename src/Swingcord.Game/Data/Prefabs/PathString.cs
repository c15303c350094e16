using System.Globalization;
using System.Text;
using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>
/// Logs the waypoints of its object's path relative to the object, x and y only, when it starts; level
/// authors copy the coordinates out of the log.
/// </summary>
public sealed class PathString : Behaviour
{
    public string? pathString;

    public override void Start()
    {
        WaypointPath? path = GetComponent<WaypointPath>();
        if (path != null) pathString = Build(path.wps, transform.position);
        Debug.Log("pathString=" + pathString);
    }

    /// <summary>x0,y0,x1,y1,… of each waypoint minus the origin.</summary>
    public static string Build(IReadOnlyList<Vector3> waypoints, Vector3 origin)
    {
        StringBuilder text = new();
        foreach (Vector3 wp in waypoints)
        {
            Vector3 d = wp - origin;
            if (text.Length > 0) text.Append(',');
            text.Append(d.x.ToString(CultureInfo.InvariantCulture)).Append(',').Append(d.y.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}

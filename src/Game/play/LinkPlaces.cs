using System.Numerics;
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Where on the screen a tap lands on a given link: the link's centre as the main camera sees it,
/// or a point near it, checked the way the input checks a tap (the ray from the camera meets that
/// link first, and no part of the interface takes the press). Used by the autoplayer and written
/// into the state snapshot, so a script can tap links by index.
/// </summary>
public static class LinkPlaces
{
    /// <summary>The frame of the input script: 540 by 960 pixels, origin at the top left.</summary>
    public const float ScriptWidth = 540f;
    public const float ScriptHeight = 960f;

    // Tried in this order when the centre does not do: a little across, then along the column.
    static readonly Vector3[] Nudges =
    {
        Vector3.Zero,
        new(0.3f, 0f, 0f), new(-0.3f, 0f, 0f), new(0f, 0f, 0.3f), new(0f, 0f, -0.3f),
        new(0.3f, 0f, 0.3f), new(-0.3f, 0f, -0.3f), new(0.3f, 0f, -0.3f), new(-0.3f, 0f, 0.3f),
    };

    /// <summary>An engine screen point (origin bottom left) where a tap selects <paramref name="link"/>; false when none of the tried points does.</summary>
    public static bool TryFind(World world, Link link, out Vector2 screenPoint)
    {
        screenPoint = default;
        var camera = world.MainCamera();
        var input = InputManager.instance;
        if (camera is null || !link.SceneObject.ActiveInHierarchy) return false;
        int mask = ChainGeometry.LayerMask;
        var centre = link.Transform.Position;
        for (int i = 0; i < Nudges.Length; i++)
        {
            var p = camera.WorldToScreenPoint(centre + Nudges[i]);
            if (p.Z <= 0f) continue; // behind the camera
            var point = new Vector2(p.X, p.Y);
            if (point.X < 0 || point.Y < 0 || point.X >= world.Screen.Width || point.Y >= world.Screen.Height) continue;
            if (world.Ui.IsOverUi(point)) continue;
            var hit = input.PerformRaycast(new Vector3(point, 0f), mask);
            if (hit.Collider?.SceneObject.GetComponentInParent<Link>() != link) continue;
            screenPoint = point;
            return true;
        }
        return false;
    }

    /// <summary>An engine screen point in the input script's frame (540×960, origin top left).</summary>
    public static Vector2 ToScript(World world, Vector2 screenPoint) =>
        new(screenPoint.X * ScriptWidth / world.Screen.Width, ScriptHeight - screenPoint.Y * ScriptHeight / world.Screen.Height);

    /// <summary>
    /// For each index in sight, where a tap selects the link standing there, in the script's frame:
    /// <c>{ "index", "x", "y" }</c>, rounded to a tenth of a pixel. Indices without such a point are left out.
    /// </summary>
    public static JsonArray ToJson(World world, ChainManager chain)
    {
        var places = new JsonArray();
        int sight = Math.Min(chain.Links.Count, ChainGeometry.FirstInvisibleIndex);
        for (int i = 0; i < sight; i++)
        {
            if (!TryFind(world, chain.Links[i], out var point)) continue;
            var script = ToScript(world, point);
            places.Add((JsonNode)new JsonObject
            {
                ["index"] = i,
                ["x"] = MathF.Round(script.X, 1),
                ["y"] = MathF.Round(script.Y, 1),
            });
        }
        return places;
    }
}

using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the chain of the main scene from the link and pulley templates: 47 links in the places
/// of <see cref="ChainSceneLayout"/>, head first under the "Chain" object, the two pulleys, the
/// cover over the hidden tail, the board behind the chain and the main camera. The chain manager
/// is added last, so it finds every link standing in its rest place.
/// </summary>
public static class ChainSceneBuilder
{
    public const string ChainName = "Chain";
    public const string CameraName = "Main Camera";

    /// <summary>Degrees the camera looks down from the horizontal: a little short of straight down.</summary>
    public const float CameraPitch = 76f;
    public const float CameraFieldOfView = 34f;
    public const float CameraNearClip = 1f;

    public static ChainManager Build(World world)
    {
        var registry = world.Services.GetOrAdd<ContentRegistry>();
        var linkTemplate = registry.Require<SceneObject>(LinkTemplate.Name);

        var chain = world.CreateObject(ChainName);
        for (int i = 0; i < ChainSceneLayout.LinkCount; i++)
        {
            var link = world.Instantiate(linkTemplate, ChainSceneLayout.Position(i), ChainSceneLayout.Rotation(i), chain.Transform);
            link.Name = $"Link{i:00}";
        }

        var left = Pulley(world, registry, PulleyTemplate.Name, "LeftPulley", ChainSceneLayout.LeftPulleyCentre, chain);
        var right = Pulley(world, registry, PulleyTemplate.CounterClockwiseName, "RightPulley", ChainSceneLayout.RightPulleyCentre, chain);

        var manager = chain.AddComponent<ChainManager>();
        manager.LeftPulley = left;
        manager.RightPulley = right;

        ChainSceneDressing.Build(world);
        BuildCamera(world);
        if (world.Services.GetOrAdd<GameOptions>().Dev)
            world.CreateObject(nameof(DevKeys)).AddComponent<DevKeys>();
        return manager;
    }

    static Pulley Pulley(World world, ContentRegistry registry, string template, string name, Vector3 centre, SceneObject chain)
    {
        var o = world.Instantiate(registry.Require<SceneObject>(template), centre, Quaternion.Identity, chain.Transform);
        o.Name = name;
        return o.GetComponent<Pulley>()!;
    }

    static void BuildCamera(World world)
    {
        var o = world.CreateObject(CameraName);
        o.Tag = Camera.MainCameraTag;
        // Placed to frame the chain in the part of the window the HUD leaves; the camera manager
        // places it again whenever the window changes size.
        o.Transform.SetPositionAndRotation(HudLayout.For(world.Screen).CameraPosition, HudLayout.CameraRotation);
        var camera = o.AddComponent<Camera>();
        o.AddComponent<CameraShake>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClip = CameraNearClip;
        camera.FarClip = 100f;
        camera.ClearColor = Color.FromHex("#1B2430");
        camera.CullingMask = ~GemShowcase.Mask;
        camera.Backdrop = ChainSceneDressing.Backdrop;
    }
}

using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The gem as it is seen on the cards: a real 3D gem, drawn by a camera of its own into a picture
/// that the card shows. The collect card's picture is drawn every frame, the gem turning on it;
/// each gallery slot's picture is its kind's gem drawn once, registered under the kind's preview
/// sprite name, and the gem flying from the card to its slot wears the same picture. The gems and
/// their cameras are on the showcase layer, which the main camera does not draw.
/// </summary>
public static class GemShowcase
{
    /// <summary>Pixels of the collect card's picture, and of each slot's.</summary>
    public const int CardPixels = 768;
    public const int SlotPixels = 256;
    /// <summary>The collect card's camera: its field of view frames the gem in the holder, <see cref="GemCollectPanel.HolderDistance"/> ahead.</summary>
    public const float CardFieldOfView = 10.5f;
    /// <summary>How far the gem's table leans towards the camera on a card, from standing on edge.</summary>
    public const float TiltDegrees = 58f;

    /// <summary>Where the gallery's gems stand: far below the board, out of every other camera's sight.</summary>
    static readonly Vector3 PortraitsPlace = new(0f, -400f, 0f);
    const float PortraitSpacing = 10f;
    const float PortraitDistance = 4f;
    const float PortraitFieldOfView = 15.5f;
    const float PortraitTurnDegrees = 20f;

    public static int Mask => LayerMask.FromLayer(Layers.SHOWCASE_INT);

    /// <summary>Puts <paramref name="o"/> and everything under it on the showcase layer.</summary>
    public static void PutOnShowcase(SceneObject o)
    {
        o.Layer = Layers.SHOWCASE_INT;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) PutOnShowcase(children[i].SceneObject);
    }

    /// <summary>A camera under <paramref name="parent"/>, looking along it, that draws the showcase into <paramref name="picture"/>.</summary>
    public static Camera BuildCamera(World world, string name, Transform? parent, RenderTexture picture, float fieldOfView)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = Layers.SHOWCASE_INT;
        var camera = o.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.CullingMask = Mask;
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.5f;
        camera.FarClip = 30f;
        camera.ClearColor = Color.Clear;
        return camera;
    }

    /// <summary>The turn that leans a gem's table towards a camera looking along +Z.</summary>
    public static Quaternion Tilt => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TiltDegrees * MathF.PI / 180f);

    /// <summary>
    /// Builds one gem and a camera drawing it once for every gem kind of the assets configuration,
    /// and registers each picture as a sprite under the kind's preview sprite name.
    /// </summary>
    public static void BuildPortraits(World world)
    {
        var registry = world.Services.GetOrAdd<ContentRegistry>();
        var kinds = AssetsConfiguration.instance.GemsSOs;
        var root = world.CreateObject("GemPortraits");
        root.Transform.Position = PortraitsPlace;
        for (int kind = 0; kind < kinds.Count; kind++)
        {
            var so = kinds[kind];
            if (string.IsNullOrEmpty(so.PreviewSprite)) continue;
            int cut = ((so.ModelIndex % GemTemplate.GemTypes) + GemTemplate.GemTypes) % GemTemplate.GemTypes;
            var stage = world.CreateObject($"Portrait{kind}", root.Transform);
            stage.Transform.LocalPosition = new Vector3(kind * PortraitSpacing, 0f, 0f);

            var gem = world.CreateObject("Gem", stage.Transform);
            gem.Transform.LocalPosition = new Vector3(0f, 0f, PortraitDistance);
            gem.Transform.LocalRotation = Tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, PortraitTurnDegrees * MathF.PI / 180f);
            MeshRenderer.AddTo(gem, GemGeometry.Cut(cut, "portrait_" + GemGeometry.CutNames[cut]), registry.Require<Material>(GameMaterials.GemName(cut)));
            PutOnShowcase(gem);

            var picture = new RenderTexture(so.PreviewSprite, SlotPixels, SlotPixels, live: false);
            BuildCamera(world, "Camera", stage.Transform, picture, PortraitFieldOfView);
            registry.Register(so.PreviewSprite, new Sprite(so.PreviewSprite, picture));
        }
    }

    /// <summary>The gallery picture of gem kind <paramref name="kind"/>, if there is one.</summary>
    public static Sprite? PortraitOf(World world, int kind)
    {
        var kinds = AssetsConfiguration.instance.GemsSOs;
        if (kind < 0 || kind >= kinds.Count) return null;
        return world.Services.GetOrAdd<ContentRegistry>().Get<Sprite>(kinds[kind].PreviewSprite);
    }
}

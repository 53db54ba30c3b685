using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The tutorial of the main scene: the hand, the frame overlay, the tutorial script with its
/// four click links, and its captions. With the tutorial colours the first move swaps the links at places 9 and 8
/// of the left column (a run of three of colour 0 at places 6 to 8); the chain then closes up by
/// three, and the second move swaps the link at place 4 of the left column with its right-hand
/// neighbour in the middle column (at first place 22, now 19), making a run of three of colour 1
/// at places 4 to 6.
/// </summary>
public static class TutorialScene
{
    public const int TutorialFirstSelect = 9;
    public const int TutorialFirstPartner = 8;
    public const int TutorialSecondSelect = 4;
    public const int TutorialSecondPartner = 22;
    /// <summary>Where the second move's partner stands once the first move has closed the chain up.</summary>
    public const int TutorialSecondPartnerPlace = 19;

    public static void Build(World world)
    {
        var registry = world.Services.GetOrAdd<ContentRegistry>();
        var handTemplate = registry.Get<SceneObject>(HandTemplate.Name);
        if (handTemplate is null)
        {
            handTemplate = HandTemplate.Build(world, registry);
            registry.Register(HandTemplate.Name, handTemplate);
        }
        world.Instantiate(handTemplate).Name = nameof(TutorialHandController);

        var chain = ChainManager.instance;
        if (chain.Links.Count <= TutorialSecondPartner) return;

        var frameTemplate = TutorialFrameTemplate.Build(world, registry,
            ChainSceneLayout.Position(TutorialFirstSelect), ChainSceneLayout.Position(TutorialFirstPartner),
            ChainSceneLayout.Position(TutorialSecondSelect), ChainSceneLayout.Position(TutorialSecondPartnerPlace));
        var frame = world.Instantiate(frameTemplate);
        frame.SetActive(false);

        var tutorial = world.CreateObject(nameof(TutorialManager)).AddComponent<TutorialManager>();
        tutorial.FrameGameObject = frame;
        tutorial.FrameAnimator = frame.GetComponent<Animator>()!;
        tutorial.SetClickLinks(chain.Links[TutorialFirstSelect], chain.Links[TutorialFirstPartner],
            chain.Links[TutorialSecondSelect], chain.Links[TutorialSecondPartner]);
        tutorial.ClickPlaces = new[] { TutorialFirstSelect, TutorialFirstPartner, TutorialSecondSelect, TutorialSecondPartner };
        TutorialCaptionTemplate.Build(world, tutorial);
    }
}

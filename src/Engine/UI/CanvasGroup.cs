namespace Linkwork.Engine;

/// <summary>
/// Fades and switches off touches for a whole branch of user interface. The effective values of an
/// element come from every enabled group on its object and above it: the alphas multiply, and the
/// branch is interactable (blocks presses) only while every one of those groups is. A group with
/// <see cref="IgnoreParentGroups"/> stops the walk: groups above it have no say below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Buttons below take presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements below are hit by presses (and so keep them from what lies under them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Alpha of this group's object with the groups above it.</summary>
    public float EffectiveAlpha => Evaluate(SceneObject).Alpha;
    public bool EffectiveInteractable => Evaluate(SceneObject).Interactable;
    public bool EffectiveBlocksRaycasts => Evaluate(SceneObject).BlocksRaycasts;

    /// <summary>The combined group values that apply to an object (all 1/true when no group is above it).</summary>
    public static GroupState Evaluate(SceneObject target)
    {
        var state = GroupState.Default;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                state = state.With(g);
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return state;
    }

    /// <summary>Combined values of the groups over an element.</summary>
    public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        public static GroupState Default => new(1f, true, true);

        /// <summary>These values with one more group applied.</summary>
        public GroupState With(CanvasGroup g) =>
            new(Alpha * g.Alpha, Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);

        /// <summary>
        /// The values below an object, given those above it: its groups apply on top, or alone when
        /// one of them ignores the groups above.
        /// </summary>
        public static GroupState Below(SceneObject o, GroupState above)
        {
            var comps = o.Components;
            var state = above;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false, IgnoreParentGroups: true }) { state = Default; break; }
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g) state = state.With(g);
            return state;
        }
    }
}

/*
 * Checks that cloning a template leaves no component field pointing into the original tree.
 * Reflection collects the component types, and the theory runs once for each: Samples fills the
 * fields with parts of a small template, the template is cloned, and each filled field of the copy
 * is compared with the counterpart of its sample. A separate test with the Tagged component covers
 * references that lead out of the tree and lists of plain values.
 */
using System.Collections;
using System.Reflection;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.Game.Tests;

/// <summary>
/// Cloning a template copies each component member by member, and each component points its own
/// fields at the copied tree. These cases fill every field of every component type of the game
/// and the engine that can hold part of a tree, clone it, and name the fields the copy left
/// pointing at the original (so a field added to a component cannot be forgotten).
/// </summary>
public class ComponentCopyTests
{
    /// <summary>
    /// One known type stands for each assembly to search; component types declared elsewhere, such
    /// as Tagged below, get no case.
    /// </summary>
    static readonly Assembly[] Assemblies =
    [
        typeof(Component).Assembly, typeof(RaylibHost).Assembly, typeof(GameManager).Assembly,
    ];

    /// <summary>
    /// Only types that Activator can build without arguments qualify, whatever the constructor's
    /// visibility. The ordinal sort keeps the order of cases stable, and also decides which type
    /// Made picks for a base type or interface.
    /// </summary>
    static readonly Type[] ComponentTypes = Assemblies
        .SelectMany(a => a.GetTypes())
        .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && t.IsSubclassOf(typeof(Component))
            && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    public static TheoryData<string> Types() => new(ComponentTypes.Select(t => t.FullName!));

    /// <summary>
    /// Two known types must pass the filter, so one that has grown too narrow fails here instead of
    /// quietly dropping cases.
    /// </summary>
    [Fact]
    public void The_game_has_component_types_to_check()
    {
        Assert.Contains(typeof(Link), ComponentTypes);
        Assert.Contains(typeof(Button), ComponentTypes);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_field_that_can_hold_part_of_the_tree_is_pointed_at_the_copy(string typeName)
    {
        // Single throws if two of the assemblies hold a type with the same full name.
        var type = ComponentTypes.Single(t => t.FullName == typeName);
        var world = new World(1);
        var template = world.CreateTemplate("template");
        var child = world.CreateObject("child", template.Transform);
        var original = template.AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
        var samples = new Samples(original, child);

        var filled = new List<(FieldInfo Field, object Value)>();
        // Filling must be finished before the clone is made, because Samples may add further
        // components to the child on the way. Fields without a sample are skipped here and so are
        // not checked later either.
        foreach (var field in FieldsOf(type))
        {
            var value = samples.For(field.FieldType);
            if (value is null) continue;
            field.SetValue(original, value);
            filled.Add((field, value));
        }

        // Cloned under a template, the copy stays inert: nothing wakes, only the copying runs.
        var holder = world.CreateTemplate("holder");
        var cloneRoot = world.Instantiate(template, holder.Transform);
        // The copy is found by its position among the components, which relies on the clone
        // keeping their order.
        var copy = cloneRoot.Components[original.SceneObject.Components.ToList().IndexOf(original)];
        var cloneChild = cloneRoot.Transform.GetChild(0).SceneObject;
        // Maps a sample to what the copy should hold: the child, its transform, the component
        // under test and helpers on the child become their counterparts in the clone; anything
        // else is returned as it is.
        object Expected(object o) => o switch
        {
            SceneObject so when so == child => cloneChild,
            Transform tr when tr == child.Transform => cloneChild.Transform,
            Component c when c == original => copy,
            Component c when c.SceneObject == child => cloneChild.Components[child.Components.ToList().IndexOf(c)],
            _ => o,
        };

        var missed = new List<string>();
        foreach (var (field, value) in filled)
        {
            var copied = field.GetValue(copy);
            // A copy may clear a field of its own when cloned (a button's tint in progress); left pointing at the original it may not.
            bool right = copied is null || value switch
            {
                IList list when field.FieldType.IsArray || IsList(field.FieldType) =>
                    copied is IList c && !ReferenceEquals(c, list) && c.Count == list.Count
                    && (list.Count == 0 || list[0] is null or ValueType || ReferenceEquals(c[0], Expected(list[0]!))),
                ICopiedOnClone when Expected(value) == value => copied is not null && !ReferenceEquals(copied, value),
                _ => ReferenceEquals(copied, Expected(value)),
            };
            if (!right) missed.Add($"{field.DeclaringType!.Name}.{field.Name}");
        }
        // Misses are collected first, so one failure names all the fields of the type.
        Assert.True(missed.Count == 0,
            $"{type.Name}: cloning left {string.Join(", ", missed)} pointing at the original; pass it through the map in RemapReferences.");
    }

    [Fact]
    public void Values_outside_the_tree_are_shared_and_lists_of_values_copied()
    {
        var world = new World(1);
        var outside = world.CreateObject("outside").AddComponent<Tagged>();
        var template = world.CreateTemplate("t");
        var tagged = template.AddComponent<Tagged>();
        // Buddy lies outside the template, so the map has no counterpart for it and must hand back
        // the same object.
        tagged.Buddy = outside;
        tagged.Numbers.Add(4);
        var copy = world.Instantiate(template).GetComponent<Tagged>()!;
        Assert.Same(outside, copy.Buddy);
        Assert.NotSame(tagged.Numbers, copy.Numbers);
        Assert.Equal([4], copy.Numbers);
    }

    sealed class Tagged : Component
    {
        public Tagged? Buddy;
        public List<int> Numbers = new();

        protected override void RemapReferences(CloneMap map)
        {
            Buddy = map.Of(Buddy);
            Numbers = map.Of(Numbers)!;
        }
    }

    /// <summary>
    /// Reflection does not return a base class's private fields through a derived type, so each
    /// level is read by itself, and DeclaredOnly keeps inherited fields from coming up twice. The
    /// walk stops before Component, whose own fields are left alone.
    /// </summary>
    static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A value for a field of a given type that is part of the template's tree (or an own-copied value), or null for fields that cannot hold one.</summary>
    sealed class Samples(Component self, SceneObject child)
    {
        readonly Dictionary<Type, Component> _made = new();

        /// <summary>
        /// The checks run from special to general. A field typed as object or another base of
        /// Transform gets the child's transform, one that can hold the component under test gets
        /// that component, and other component or interface types get a helper from Made.
        /// </summary>
        public object? For(Type type)
        {
            if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)) return null;
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                var array = Array.CreateInstance(element, 1);
                // Value elements keep their default; others get a sample by the same rules, which
                // may be null.
                if (!element.IsValueType) array.SetValue(For(element), 0);
                return array;
            }
            if (IsList(type))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                var element = type.GetGenericArguments()[0];
                list.Add(element.IsValueType ? Activator.CreateInstance(element) : For(element));
                return list;
            }
            if (type == typeof(SceneObject)) return child;
            if (type.IsAssignableFrom(typeof(Transform))) return child.Transform;
            if (type.IsInstanceOfType(self)) return self;
            if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            {
                var made = Made(type);
                if (made is not null) return made;
            }
            if (typeof(ICopiedOnClone).IsAssignableFrom(type) && !type.IsAbstract)
                return Activator.CreateInstance(type, nonPublic: true);
            return null;
        }

        /// <summary>
        /// Takes the first concrete type that fits and adds it to the child once, so fields that
        /// resolve to the same type share one component. Gives null when no component type fits.
        /// </summary>
        Component? Made(Type type)
        {
            var concrete = ComponentTypes.FirstOrDefault(type.IsAssignableFrom);
            if (concrete is null) return null;
            if (!_made.TryGetValue(concrete, out var c))
                _made[concrete] = c = child.AddComponent((Component)Activator.CreateInstance(concrete, nonPublic: true)!);
            return c;
        }
    }
}

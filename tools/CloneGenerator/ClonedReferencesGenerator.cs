using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Linkwork.CloneGenerator;

/// <summary>
/// For every component type declared in the project (a class deriving from Linkwork.Engine.Component),
/// writes a method that passes each of its own reference fields through the clone map, reaching
/// private and read-only fields through unsafe accessors, and registers it with the engine when
/// the assembly loads. Strings and delegates are left out: they never point into a tree.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ClonedReferencesGenerator : IIncrementalGenerator
{
    const string ComponentName = "Linkwork.Engine.Component";

    static readonly DiagnosticDescriptor Unreachable = new(
        "LWCLONE1", "Component field the clone code cannot reach",
        "Component {0} has field {1} of a type the generated clone code cannot name ({2}); make the types internal or public",
        "Linkwork.Clone", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly DiagnosticDescriptor GenericComponent = new(
        "LWCLONE2", "Generic component with reference fields",
        "Generic component {0} has reference field {1}; keep reference fields in non-generic component types",
        "Linkwork.Clone", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var classes = context.SyntaxProvider.CreateSyntaxProvider(
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, _) => ctx.SemanticModel.GetDeclaredSymbol(ctx.Node) as INamedTypeSymbol)
            .Where(static s => s is not null)
            .Collect();
        var input = context.CompilationProvider.Combine(classes);
        context.RegisterSourceOutput(input, static (spc, pair) => Emit(spc, pair.Left, pair.Right!));
    }

    static void Emit(SourceProductionContext spc, Compilation compilation, IEnumerable<INamedTypeSymbol?> declared)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        if (component is null) return;
        var types = declared
            .Where(t => t is not null && DerivesFrom(t, component))
            .Select(t => t!)
            .Distinct<INamedTypeSymbol>(SymbolEqualityComparer.Default)
            .OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal)
            .ToList();

        var accessors = new StringBuilder();
        var methods = new StringBuilder();
        var registrations = new StringBuilder();
        int n = 0;
        foreach (var type in types)
        {
            var fields = type.GetMembers().OfType<IFieldSymbol>()
                .Where(f => !f.IsStatic && !f.IsConst && PointsAnywhere(f.Type))
                .ToList();
            if (fields.Count == 0) continue;
            if (type.IsGenericType)
            {
                spc.ReportDiagnostic(Diagnostic.Create(GenericComponent, fields[0].Locations.FirstOrDefault(), type.Name, fields[0].Name));
                continue;
            }
            string? hidden = Hidden(type);
            bool ok = hidden is null;
            if (!ok) spc.ReportDiagnostic(Diagnostic.Create(Unreachable, type.Locations.FirstOrDefault(), type.Name, fields[0].Name, hidden));
            foreach (var f in fields)
            {
                var h = Hidden(f.Type);
                if (h is null) continue;
                spc.ReportDiagnostic(Diagnostic.Create(Unreachable, f.Locations.FirstOrDefault(), type.Name, f.Name, h));
                ok = false;
            }
            if (!ok) continue;

            string owner = type.ToDisplayString(TypeFormat);
            string method = "Remap" + n++;
            methods.Append("    static void ").Append(method).Append("(global::Linkwork.Engine.Component component, global::Linkwork.Engine.CloneMap map)\n    {\n");
            methods.Append("        var c = (").Append(owner).Append(")component;\n");
            foreach (var f in fields)
            {
                string accessor = method + "_" + Sanitize(f.Name);
                accessors.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                    .Append(f.Name).Append("\")]\n    static extern ref ").Append(f.Type.ToDisplayString(TypeFormat)).Append(' ')
                    .Append(accessor).Append('(').Append(owner).Append(" c);\n");
                methods.Append("        ").Append(accessor).Append("(c) = map.Of(").Append(accessor).Append("(c));\n");
            }
            methods.Append("    }\n\n");
            registrations.Append("        global::Linkwork.Engine.ClonedReferences.Register(typeof(").Append(owner).Append("), ").Append(method).Append(");\n");
        }
        if (n == 0) return;

        var source = new StringBuilder();
        source.Append("// <auto-generated/>\n");
        source.Append("#pragma warning disable CA2255 // the registration must run when the assembly loads\n");
        source.Append("namespace Linkwork.Generated;\n\n");
        source.Append("/// <summary>Points the fields of cloned components of this assembly at the copied tree.</summary>\n");
        source.Append("internal static class ClonedReferencesOfAssembly\n{\n");
        source.Append("    [global::System.Runtime.CompilerServices.ModuleInitializer]\n    internal static void Register()\n    {\n");
        source.Append(registrations).Append("    }\n\n");
        source.Append(methods);
        source.Append(accessors);
        source.Append("}\n");
        spc.AddSource("ClonedReferences.g.cs", source.ToString());
    }

    static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, baseType)) return true;
        return false;
    }

    /// <summary>
    /// Whether a field of this type can hold something the clone map changes: a list or an array (the
    /// copy gets its own), a scene object, transform or component, a value copied on clone, or
    /// anything typed as an object or an interface.
    /// </summary>
    static bool PointsAnywhere(ITypeSymbol type)
    {
        if (!type.IsReferenceType || type.SpecialType == SpecialType.System_String) return false;
        if (type is IArrayTypeSymbol) return true;
        if (type.TypeKind is TypeKind.Interface or TypeKind.TypeParameter || type.SpecialType == SpecialType.System_Object) return true;
        if (type.TypeKind != TypeKind.Class) return false;
        if (FullName(type) == "System.Collections.Generic.List`1") return true;
        if (type.AllInterfaces.Any(i => FullName(i) == "Linkwork.Engine.ICopiedOnClone")) return true;
        for (var t = type; t is not null; t = t.BaseType)
            if (FullName(t) is "Linkwork.Engine.Component" or "Linkwork.Engine.SceneObject" or "Linkwork.Engine.Transform") return true;
        return false;
    }

    static string FullName(ITypeSymbol type) =>
        type.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() + "." + type.MetadataName : type.MetadataName;

    /// <summary>The first type in <paramref name="type"/> that code elsewhere in its assembly cannot name, or null.</summary>
    static string? Hidden(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return Hidden(array.ElementType);
            case ITypeParameterSymbol:
                return type.Name;
            case INamedTypeSymbol named:
                for (var t = named; t is not null; t = t.ContainingType)
                    if (t.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
                        return t.ToDisplayString();
                foreach (var arg in named.TypeArguments)
                {
                    var h = Hidden(arg);
                    if (h is not null) return h;
                }
                return null;
            default:
                return null;
        }
    }

    static string Sanitize(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char ch in name) sb.Append(char.IsLetterOrDigit(ch) || ch == '_' ? ch : '_');
        return sb.ToString();
    }
}

/*
 * Compiles the surface shader and feeds its uniforms. The constructor needs an open OpenGL context
 * and looks each uniform's location up once. After that SetLight sends the light and viewer on
 * every call, while SetSurface compares with the values it sent last and sends only the changes.
 * Both write to the shader program, which keeps its uniforms between draws, so a value holds until
 * it is set again.
 */
using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// The scene's surface shader (GLSL 330): one directional light with Lambert diffuse, a soft
/// Blinn-Phong highlight, a sky/ground ambient, emission, an unlit switch, and an outline mode that
/// pushes the surface out along its normals.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The outline offset is added in model space, before the matrices, so a model's scale also
    /// scales the outline; width 0 leaves the surface in place. The normal's w of 0 keeps
    /// translation out of it.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec3 pos = vertexPosition + vertexNormal * outlineWidth;
            fragPosition = vec3(matModel * vec4(pos, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(pos, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the negation. Ambient follows the
    /// normal's height: n.y of 1 takes the sky, -1 the ground, 0 an even mix. The smoothstep hides
    /// highlights on faces turned away: diffuse 0 gives none, 0.125 half, 0.25 and above the full
    /// strength. Unlit returns before emission is added.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float specularStrength;
        uniform float shininess;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            if (unlit != 0) { finalColor = colDiffuse; return; }
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            // Soft highlight: a modest exponent, faded in as the surface turns to the light.
            float spec = pow(max(dot(n, h), 0.0), shininess) * specularStrength * smoothstep(0.0, 0.25, diffuse);
            vec3 color = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * spec + emission;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    readonly int _lightDirection, _lightColor, _sky, _ground, _view, _emission, _specular, _shininess, _unlit, _outline;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        unsafe
        {
            // raylib fills these four itself when it draws a mesh, finding them through these
            // slots, so neither setter sends them. Locs is a pointer, so writing through the
            // property's copy of the struct still reaches the shared array.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(Shader, "matNormal");
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = RL.GetShaderLocation(Shader, "colDiffuse");
        }
        _lightDirection = RL.GetShaderLocation(Shader, "lightDirection");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _sky = RL.GetShaderLocation(Shader, "skyAmbient");
        _ground = RL.GetShaderLocation(Shader, "groundAmbient");
        _view = RL.GetShaderLocation(Shader, "viewPosition");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _specular = RL.GetShaderLocation(Shader, "specularStrength");
        _shininess = RL.GetShaderLocation(Shader, "shininess");
        _unlit = RL.GetShaderLocation(Shader, "unlit");
        _outline = RL.GetShaderLocation(Shader, "outlineWidth");
    }

    public Shader Shader { get; }

    /// <summary>True when the shader compiled (a driver without GLSL 330 falls back to raylib's default).</summary>
    public bool IsValid => RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// The viewer's position must be in world space, as fragPosition is, or the highlight lands in
    /// the wrong place.
    /// </summary>
    public void SetLight(in SceneLighting light, Vector3 viewPosition)
    {
        // The fragment shader uses the direction as a unit vector without normalising it. It must
        // not be zero, which would normalise to NaN.
        RL.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(light.Direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _sky, light.SkyAmbient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ground, light.GroundAmbient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _view, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the surface uniforms; only those that differ from the last call are sent.</summary>
    public void SetSurface(Vector3 emission, float specular, float shininess, bool unlit, float outlineWidth)
    {
        // Raised before the comparison, so 0.2 followed by 1 counts as no change. It also keeps
        // the exponent above zero, as GLSL leaves pow(0, 0) undefined.
        shininess = MathF.Max(1f, shininess);
        if (_hasSurface && emission == _lastEmission && specular == _lastSpecular && shininess == _lastShininess &&
            unlit == _lastUnlit && outlineWidth == _lastOutline) return;
        // Until the first call has sent everything, the last values are only field defaults and
        // prove nothing about the program, so _hasSurface forces each send.
        if (!_hasSurface || emission != _lastEmission) RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        if (!_hasSurface || specular != _lastSpecular) RL.SetShaderValue(Shader, _specular, specular, ShaderUniformDataType.Float);
        if (!_hasSurface || shininess != _lastShininess) RL.SetShaderValue(Shader, _shininess, shininess, ShaderUniformDataType.Float);
        if (!_hasSurface || unlit != _lastUnlit) RL.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        if (!_hasSurface || outlineWidth != _lastOutline) RL.SetShaderValue(Shader, _outline, outlineWidth, ShaderUniformDataType.Float);
        _hasSurface = true;
        _lastEmission = emission;
        _lastSpecular = specular;
        _lastShininess = shininess;
        _lastUnlit = unlit;
        _lastOutline = outlineWidth;
    }

    /// <summary>
    /// These mirror what SetSurface last sent; setting those uniforms by another route would leave
    /// them stale and let a needed send be skipped.
    /// </summary>
    bool _hasSurface, _lastUnlit;
    Vector3 _lastEmission;
    float _lastSpecular, _lastShininess, _lastOutline;

    /// <summary>
    /// Unloading needs the OpenGL context, so call this before the window closes.
    /// </summary>
    public void Dispose() => RL.UnloadShader(Shader);
}

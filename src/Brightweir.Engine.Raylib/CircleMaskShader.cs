using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Raylib_cs;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Clips quads to a circle in the fragment stage, with a one-pixel soft edge so the growing reveal
/// circle stays smooth without a stencil buffer. Colours are premultiplied, so fading scales all four
/// channels.
/// </summary>
internal sealed class CircleMaskShader : IDisposable
{
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 maskCircle;
        uniform float maskOutside;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float edge = distance(gl_FragCoord.xy, maskCircle.xy) - maskCircle.z;
            float inside = clamp(0.5 - edge, 0.0, 1.0);
            finalColor = texel * mix(inside, 1.0 - inside, maskOutside);
        }
        """;

    private readonly Shader shader;
    private readonly int circleLocation;
    private readonly int outsideLocation;

    private CircleMaskShader(Shader shader)
    {
        this.shader = shader;
        circleLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "maskCircle");
        outsideLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "maskOutside");
    }

    /// <summary>Null when the driver refuses the shader; masks then draw unclipped rather than not at all.</summary>
    public static unsafe CircleMaskShader? TryLoad()
    {
        byte[] source = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        Shader loaded;
        fixed (byte* fs = source)
        {
            loaded = Raylib_cs.Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        if (!Raylib_cs.Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        return new CircleMaskShader(loaded);
    }

    /// <summary>Switches drawing to the mask. The caller has flushed the batch, since uniforms apply to everything still queued.</summary>
    public void Begin(in CircleClip clip, float targetHeight)
    {
        Vector3 circle = new(clip.Center.X, targetHeight - clip.Center.Y, Math.Max(0f, clip.Radius));
        float outside = clip.Mode == MaskMode.VisibleOutside ? 1f : 0f;
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, circleLocation, circle, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, outsideLocation, outside, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}

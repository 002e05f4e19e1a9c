using System.Numerics;
using Brightweir.Engine.Core.Backend;
using Raylib_cs;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// The one shader every quad is drawn with. Circle masks live in a small uniform table and each vertex
/// names its table slot in the normal attribute (as a direction: rlgl normalises normals), so masked and
/// unmasked quads share a batch and a mask change costs no flush; under a software GL a flush per mask
/// switch cost more than the quads. The edge is softened over one pixel; colours are premultiplied, so
/// clipping scales all four channels.
/// </summary>
internal sealed class SpriteShader : IDisposable
{
    public const int SLOTS = 16;

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPixel;
        flat out int fragSlot;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPixel = vertexPosition.xy;
            int slot = -1;
            if (dot(vertexNormal, vertexNormal) > 0.25)
            {
                float angle = atan(vertexNormal.y, vertexNormal.x);
                if (angle < 0.0) angle += 6.28318530718;
                slot = clamp(int(angle / (6.28318530718 / 16.0)), 0, 15);
            }
            fragSlot = slot;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPixel;
        flat in int fragSlot;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 masks[16];
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float keep = 1.0;
            if (fragSlot >= 0)
            {
                vec4 mask = masks[fragSlot];
                float inside = clamp(0.5 - (distance(fragPixel, mask.xy) - mask.z), 0.0, 1.0);
                keep = mask.w > 0.5 ? 1.0 - inside : inside;
            }
            finalColor = texel * keep;
        }
        """;

    private readonly Shader shader;
    private readonly int[] slotLocations = new int[SLOTS];

    private SpriteShader(Shader shader)
    {
        this.shader = shader;
        for (int i = 0; i < SLOTS; i++)
        {
            slotLocations[i] = Raylib_cs.Raylib.GetShaderLocation(shader, $"masks[{i}]");
        }
    }

    /// <summary>Null when the driver refuses the shader; quads then draw unclipped rather than not at all.</summary>
    public static unsafe SpriteShader? TryLoad()
    {
        byte[] vs = System.Text.Encoding.UTF8.GetBytes(VERTEX + "\0");
        byte[] fs = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        Shader loaded;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
        {
            loaded = Raylib_cs.Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        }
        if (!Raylib_cs.Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        var sprite = new SpriteShader(loaded);
        if (sprite.slotLocations.Any(l => l < 0))
        {
            sprite.Dispose();
            return null;
        }
        return sprite;
    }

    /// <summary>The normal that names a slot: a unit vector at the slot's angle.</summary>
    public static Vector3 SlotNormal(int slot)
    {
        float angle = (slot + 0.5f) * (2f * MathF.PI / SLOTS);
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    /// <summary>Writes a mask into a slot; only slots no queued vertex uses yet may change.</summary>
    public void SetSlot(int slot, in CircleClip clip)
    {
        float radius = float.IsFinite(clip.Radius) ? Math.Max(0f, clip.Radius) : 0f;
        var value = new Vector4(clip.Center, radius, clip.Mode == MaskMode.VisibleOutside ? 1f : 0f);
        Raylib_cs.Raylib.SetShaderValue(shader, slotLocations[slot], value, ShaderUniformDataType.Vec4);
    }

    public void Begin() => Raylib_cs.Raylib.BeginShaderMode(shader);

    public static void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}

using System.Numerics;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Draws filled rectangles, rounded rectangles and circles with soft edges computed per pixel, so
/// that the window needs no multisampling. The shader turns the folded local position of
/// <see cref="FillGeometry"/> into a distance to the edge and the distance into coverage, about one
/// pixel wide whatever the scale or rotation. Colours are premultiplied and drawn under the
/// premultiplied blend. Fills in a row share one batch: the shader needs nothing per fill.
/// If the shader cannot be made, <see cref="Draw"/> answers false and the caller draws the fill itself.
/// </summary>
public sealed unsafe class FillPainter : IDisposable
{
    private static ReadOnlySpan<byte> FragmentCode => """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 t = fragTexCoord;
            float d = length(max(t, 0.0)) + min(max(t.x, t.y), 0.0) - 1.0;
            // One pixel in the folded units; the same along every direction, so turned fills get
            // edges as soft as upright ones.
            vec2 dx = dFdx(t), dy = dFdy(t);
            float pixel = max(sqrt(0.5 * (dot(dx, dx) + dot(dy, dy))), 1e-8);
            finalColor = fragColor * clamp(0.5 - d / pixel, 0.0, 1.0);
        }
        """u8 + "\0"u8;

    private Shader _shader;
    private bool _tried;
    private bool _ready;
    private bool _active;

    /// <summary>Draws one fill (window units, rotation in degrees); false when the shader is not there.</summary>
    public bool Draw(Vector2 center, Vector2 size, float rotation, float cornerRadius, Color colour)
    {
        if (!Ready()) return false;
        if (!_active)
        {
            Raylib.BeginShaderMode(_shader);
            _active = true;
        }
        Span<Vector2> positions = stackalloc Vector2[FillGeometry.Points];
        Span<Vector2> folded = stackalloc Vector2[FillGeometry.Points];
        FillGeometry.Build(center, size, rotation, FillGeometry.Radius(size, cornerRadius), positions, folded);
        var quads = FillGeometry.Quads;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i < quads.Length; i++)
        {
            var p = quads[i];
            Rlgl.TexCoord2f(folded[p].X, folded[p].Y);
            Rlgl.Vertex2f(positions[p].X, positions[p].Y);
        }
        Rlgl.End();
        return true;
    }

    /// <summary>Goes back to Raylib's own shader before anything else is drawn.</summary>
    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    private bool Ready()
    {
        if (_tried) return _ready;
        _tried = true;
        fixed (byte* code = FragmentCode)
        {
            // No vertex code: Raylib's own passes the texture coordinates and colour through.
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)code);
        }
        _ready = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_ready) Log.Warning("The fill shader could not be made; fills are drawn with hard edges.");
        return _ready;
    }

    public void Dispose()
    {
        End();
        if (_ready) Raylib.UnloadShader(_shader);
        _ready = false;
    }
}

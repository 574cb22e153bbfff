/*
 * Turns wire boxes and capsules into pairs of coloured vertices and draws them as a line list.
 * Draw resets the vertex count, lets AddBox and AddCapsule append through AddLine, then submits
 * the filled part of the array once per effect pass. The array is kept between calls and only
 * grows, so steady frames allocate no new one.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;
using Color = Microsoft.Xna.Framework.Color;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// The frame's gizmo outlines as coloured lines, all in one draw after the scene, through everything (no depth
/// test) so a hit box inside a body still shows. With no gizmos it returns at once.
/// </summary>
internal sealed class GizmoBatch : IDisposable
{
    private const int CircleSegments = 16;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    /// <summary>
    /// Room for 256 lines before the first growth: a box takes 24 vertices and a capsule 136, so a
    /// fourth capsule in one frame doubles it.
    /// </summary>
    private VertexPositionColor[] _vertices = new VertexPositionColor[512];
    private int _count;

    public GizmoBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, FogEnabled = false, World = Matrix.Identity };
    }

    public void Draw(IReadOnlyList<WireShape> shapes, Matrix view, Matrix projection, RenderStats stats)
    {
        if (shapes.Count == 0)
        {
            return;
        }
        _count = 0;
        foreach (var shape in shapes)
        {
            var colour = shape.Color.ToXna();
            if (shape.IsBox)
            {
                AddBox(shape.A.ToXna(), shape.B.ToXna(), colour);
            }
            else
            {
                AddCapsule(shape.A.ToXna(), shape.B.ToXna(), shape.Radius, colour);
            }
        }
        _effect.View = view;
        _effect.Projection = projection;
        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = BlendState.Opaque;
        _device.RasterizerState = RasterizerState.CullNone;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // The last argument counts lines, not vertices, hence the halving; vertices past
            // _count are left over from earlier calls and stay undrawn.
            _device.DrawUserPrimitives(PrimitiveType.LineList, _vertices, 0, _count / 2);
        }
        // Only the depth state is put back; the blend state stays Opaque and culling stays off for
        // whatever draws next.
        _device.DepthStencilState = DepthStencilState.Default;
        stats.Count(0);
    }

    private void AddBox(Vector3 centre, Vector3 half, Color colour)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 1, 2 and 4 of the index pick the positive side in X, Y and Z, so corner 5 is
            // +X, -Y, +Z.
            corners[i] = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
        }
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis, counted once from the lower one.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Corner 0 starts three edges, corner 5 only the one to 7, and corner 7 none,
                // which makes 12 edges without repeats.
                if ((i & bit) == 0)
                {
                    AddLine(corners[i], corners[i | bit], colour);
                }
            }
        }
    }

    private void AddCapsule(Vector3 a, Vector3 b, float radius, Color colour)
    {
        var axis = a - b;
        // Ends closer than about 0.0001 give no usable direction and normalising a zero vector
        // yields NaN, so any fixed axis serves and the outline becomes a sphere's.
        var up = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.Up;
        // The helper axis must not be nearly parallel to the capsule's, or the cross product
        // shrinks towards zero; Z takes over when the capsule lies mostly along X.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        var front = Vector3.Cross(up, side);
        for (var i = 0; i < CircleSegments; i++)
        {
            var from = Around(side, front, i);
            var to = Around(side, front, i + 1);
            AddLine(a + (from * radius), a + (to * radius), colour);
            AddLine(b + (from * radius), b + (to * radius), colour);
        }
        foreach (var edge in (ReadOnlySpan<Vector3>)[side, -side, front, -front])
        {
            AddLine(a + (edge * radius), b + (edge * radius), colour);
        }
        // Half circles over each cap, in the two planes through the axis.
        for (var i = 0; i < CircleSegments / 2; i++)
        {
            foreach (var across in (ReadOnlySpan<Vector3>)[side, front])
            {
                // The axis points from b to a, so a's cap bulges along it and b's against it.
                // Eight of the sixteen steps run from one side over the tip to the other.
                AddLine(a + (Around(across, up, i) * radius), a + (Around(across, up, i + 1) * radius), colour);
                AddLine(b + (Around(across, -up, i) * radius), b + (Around(across, -up, i + 1) * radius), colour);
            }
        }
    }

    private static Vector3 Around(Vector3 x, Vector3 y, int step)
    {
        // Step 0 gives x, step 4 gives y and step 8 gives -x; x and y must be perpendicular unit
        // vectors for a true circle.
        var angle = step * MathF.Tau / CircleSegments;
        return (x * MathF.Cos(angle)) + (y * MathF.Sin(angle));
    }

    private void AddLine(Vector3 from, Vector3 to, Color colour)
    {
        // One doubling is always enough for two more vertices, and the resize keeps those already
        // written.
        if (_count + 2 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        _vertices[_count++] = new VertexPositionColor(from, colour);
        _vertices[_count++] = new VertexPositionColor(to, colour);
    }

    public void Dispose() => _effect.Dispose();
}

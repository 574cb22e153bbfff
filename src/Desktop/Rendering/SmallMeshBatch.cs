using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace CityBrawl.Desktop.Rendering;

/// <summary>
/// Opaque small meshes (a figure's bones and outfit, spark pieces, props) put into world space on the CPU and drawn
/// together: one draw for the lit ones and one for the unlit ones, where a draw each made a crowd cost hundreds of
/// draws. Positions and normals go through the renderer's matrix as the effect would take them (normals by the
/// inverse transpose), and the renderer's colour is folded into the vertex colours, so the picture is the same.
/// </summary>
internal sealed class SmallMeshBatch(GraphicsDevice device) : IDisposable
{
    /// <summary>Meshes up to this many vertices are batched; larger ones (the street) keep their own buffers.</summary>
    public const int MostVertices = 600;

    private readonly Part _lit = new(device);
    private readonly Part _unlit = new(device);

    public static bool Takes(MeshRenderer renderer, Engine.Mesh mesh) => !renderer.IsTransparent && mesh.Vertices.Length <= MostVertices;

    public void Begin()
    {
        _lit.Clear();
        _unlit.Clear();
    }

    public void Add(MeshRenderer renderer, Engine.Mesh mesh) => (renderer.Lit ? _lit : _unlit).Add(renderer, mesh);

    /// <summary>Draws what was added with <paramref name="effect"/>, whose view, projection, lights and fog are set.</summary>
    public void Draw(BasicEffect effect, RenderStats stats)
    {
        effect.World = XnaMatrix.Identity;
        effect.DiffuseColor = Microsoft.Xna.Framework.Vector3.One;
        effect.Alpha = 1f;
        effect.LightingEnabled = true;
        _lit.Draw(effect, stats);
        effect.LightingEnabled = false;
        _unlit.Draw(effect, stats);
    }

    public void Dispose()
    {
        _lit.Dispose();
        _unlit.Dispose();
    }

    /// <summary>Normals turn with the inverse transpose, so a squashed part still faces the light it should.</summary>
    internal static Matrix4x4 NormalMatrix(Matrix4x4 world) => Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    /// <summary>A mesh vertex in world space, its normal of unit length and its colour tinted by the renderer's.</summary>
    internal static VertexPositionNormalColor WorldVertex(Vector3 position, Vector3 normal, Engine.Color colour, Matrix4x4 world, Matrix4x4 normals, Engine.Color tint)
    {
        var turned = Vector3.TransformNormal(normal, normals);
        var length = turned.Length();
        return new VertexPositionNormalColor(
            Vector3.Transform(position, world).ToXna(),
            (length > 0f ? turned / length : turned).ToXna(),
            new XnaColor(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A));
    }

    private sealed class Part(GraphicsDevice device) : IDisposable
    {
        private VertexPositionNormalColor[] _vertices = new VertexPositionNormalColor[4096];
        private int[] _indices = new int[8192];
        private int _vertexCount;
        private int _indexCount;
        private DynamicVertexBuffer? _vertexBuffer;
        private DynamicIndexBuffer? _indexBuffer;

        public void Clear() => (_vertexCount, _indexCount) = (0, 0);

        public void Add(MeshRenderer renderer, Engine.Mesh mesh)
        {
            var world = renderer.Transform.LocalToWorldMatrix;
            var normals = NormalMatrix(world);
            var tint = renderer.Color;
            var positions = mesh.Vertices;
            var meshNormals = mesh.Normals;
            var colours = mesh.Colors;
            Grow(ref _vertices, _vertexCount + positions.Length);
            Grow(ref _indices, _indexCount + mesh.Indices.Length);
            for (var i = 0; i < positions.Length; i++)
            {
                _vertices[_vertexCount + i] = WorldVertex(positions[i], meshNormals[i], colours[i], world, normals, tint);
            }
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i++)
            {
                _indices[_indexCount + i] = indices[i] + _vertexCount;
            }
            _vertexCount += positions.Length;
            _indexCount += indices.Length;
        }

        public void Draw(BasicEffect effect, RenderStats stats)
        {
            if (_indexCount == 0)
            {
                return;
            }
            if (_vertexBuffer == null || _vertexBuffer.VertexCount < _vertexCount)
            {
                _vertexBuffer?.Dispose();
                _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionNormalColor.Declaration, _vertices.Length, BufferUsage.WriteOnly);
            }
            if (_indexBuffer == null || _indexBuffer.IndexCount < _indexCount)
            {
                _indexBuffer?.Dispose();
                _indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, _indices.Length, BufferUsage.WriteOnly);
            }
            _vertexBuffer.SetData(_vertices, 0, _vertexCount, SetDataOptions.Discard);
            _indexBuffer.SetData(_indices, 0, _indexCount, SetDataOptions.Discard);
            device.SetVertexBuffer(_vertexBuffer);
            device.Indices = _indexBuffer;
            var triangles = _indexCount / 3;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
            }
            stats.Count(triangles);
        }

        public void Dispose()
        {
            _vertexBuffer?.Dispose();
            _indexBuffer?.Dispose();
        }

        private static void Grow<T>(ref T[] array, int needed)
        {
            if (needed > array.Length)
            {
                Array.Resize(ref array, Math.Max(needed, array.Length * 2));
            }
        }
    }
}

/*
 * Turns an engine mesh's vertex and index arrays into GPU buffers and keeps one pair per mesh
 * object. Get reuses the pair while its stored version equals the mesh's and rebuilds it
 * otherwise; Trim and Dispose release what Get made. The cache owns the entries, so a caller
 * should fetch one for each draw rather than hold it, since a later Get, Trim or Dispose can free
 * its buffers.
 */
using Microsoft.Xna.Framework.Graphics;
using CityBrawl.Engine;

namespace CityBrawl.Desktop.Rendering;

/// <summary>GPU buffers for engine meshes, uploaded on first use and again when a mesh changes.</summary>
internal sealed class MeshCache(GraphicsDevice device) : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get separate buffers.
    /// </summary>
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Entry Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry;
        }
        // Null when the mesh is new; otherwise the outdated pair, freed here because its place in
        // the dictionary is overwritten below.
        entry?.Dispose();
        var vertices = new VertexPositionNormalColor[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new VertexPositionNormalColor(mesh.Vertices[i].ToXna(), mesh.Normals[i].ToXna(), mesh.Colors[i].ToXna());
        }
        var vertexBuffer = new VertexBuffer(device, VertexPositionNormalColor.Declaration, vertices.Length, BufferUsage.WriteOnly);
        vertexBuffer.SetData(vertices);
        var indexBuffer = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
        indexBuffer.SetData(mesh.Indices);
        entry = new Entry(vertexBuffer, indexBuffer, mesh.TriangleCount, mesh.Version);
        _entries[mesh] = entry;
        return entry;
    }

    /// <summary>Frees buffers of meshes nothing drew lately, such as those of an unloaded scene.</summary>
    public void Trim(IReadOnlySet<Mesh> inUse)
    {
        // The keys are copied to an array first, so the loop does not remove entries from the
        // collection it is walking.
        foreach (var mesh in _entries.Keys.Where(m => !inUse.Contains(m)).ToArray())
        {
            _entries.Remove(mesh, out var entry);
            entry!.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Dispose();
        }
        _entries.Clear();
    }

    internal sealed record Entry(VertexBuffer Vertices, IndexBuffer Indices, int Triangles, int Version) : IDisposable
    {
        public void Dispose()
        {
            Vertices.Dispose();
            Indices.Dispose();
        }
    }
}

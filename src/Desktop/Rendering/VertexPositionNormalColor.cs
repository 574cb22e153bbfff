/*
 * Packs a mesh vertex into 28 bytes the GPU reads raw, so the fields' order and types must change
 * together with the declaration's offsets.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CityBrawl.Desktop.Rendering;

/// <summary>The vertex layout of every mesh: position, normal and colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct VertexPositionNormalColor(Vector3 position, Vector3 normal, Color color) : IVertexType
{
    /// <summary>
    /// Offsets are in bytes: three 4-byte floats put the normal at 12, three more put the colour at
    /// 24.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    public readonly Vector3 Position = position;
    public readonly Vector3 Normal = normal;
    public readonly Color Color = color;

    /// <summary>
    /// Lets MonoGame calls given only the vertex type find its layout.
    /// </summary>
    VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}

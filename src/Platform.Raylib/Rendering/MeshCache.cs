using System.Numerics;
using Spindle.Platform.Rendering;
using GpuMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>GPU copies of our meshes: uploaded on first draw, uploaded again when the mesh's version changes.</summary>
internal sealed class MeshCache : IDisposable
{
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
    }

    public int UploadCount { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            Rl.UnloadMesh(entry.Gpu);
        }
        else
        {
            entry = new Entry();
            entries[mesh] = entry;
        }
        entry.Gpu = Upload(mesh);
        entry.Version = mesh.Version;
        UploadCount++;
        return entry.Gpu;
    }

    /// <summary>One GPU copy of <paramref name="mesh"/>, outside the cache: the caller unloads it.</summary>
    internal static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again.</summary>
    public void Forget(Mesh mesh)
    {
        if (entries.Remove(mesh, out var entry)) Rl.UnloadMesh(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Rl.UnloadMesh(entry.Gpu);
        entries.Clear();
    }
}

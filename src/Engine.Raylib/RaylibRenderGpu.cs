/*
 * Uploads engine meshes, pictures and render textures to the GPU on demand and keeps each copy
 * until it is outdated or idle. Each getter compares the version stored at upload with the
 * object's current one, then either stamps the cached copy with the current frame or replaces it.
 * The copy is linked from the engine object's gpuData and also listed here, so both links must be
 * dropped together when it is freed. BeginFrame advances the frame count that those stamps use and
 * periodically sweeps out idle copies, while FreeAll empties all three lists.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LaneRush.Engine;

/// <summary>
/// The GPU copies of meshes, textures and render textures. A copy is made on first draw and
/// made again when the engine object's version changes; copies unused for a while are freed,
/// so meshes of unloaded scenes do not stay on the GPU.
/// </summary>
internal static unsafe class RaylibRenderGpu
{
    /// <summary>
    /// Compared with a sweep that runs only every 300 frames, so an idle copy is freed between 601
    /// and 900 frames after its last use. One last used in frame 299 goes in the sweep of frame
    /// 900; one last used in frame 300 waits until frame 1200.
    /// </summary>
    private const int UnusedFramesBeforeFree = 600;

    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<GpuMesh> Meshes = new(256);
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<GpuTexture> Textures = new(16);
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly List<GpuTarget> Targets = new(8);
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static int s_frame;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_warnedTooBig;

    /// <summary>
    /// Call once per frame: the count it advances is the only clock for the age of copies, so extra
    /// calls would free them earlier.
    /// </summary>
    public static void BeginFrame()
    {
        s_frame++;
        if (s_frame % 300 == 0)
        {
            FreeUnused();
        }
    }

    /// <summary>The uploaded mesh, or null when it cannot be drawn (empty or too many vertices for 16-bit indices).</summary>
    public static GpuMesh? Get(Mesh mesh)
    {
        var gpu = mesh.gpuData as GpuMesh;
        if (gpu is not null && mesh.gpuVersion == mesh.version)
        {
            gpu.LastUsed = s_frame;
            // An invalid entry is cached too, so an empty or oversized mesh is not examined again
            // on each draw, only after its version changes.
            return gpu.Valid ? gpu : null;
        }

        if (gpu is not null)
        {
            // Free also clears mesh.gpuData, so it has to run before the new copy is linked below.
            Free(gpu);
            Meshes.Remove(gpu);
        }

        gpu = Upload(mesh);
        gpu.LastUsed = s_frame;
        mesh.gpuData = gpu;
        mesh.gpuVersion = mesh.version;
        Meshes.Add(gpu);
        return gpu.Valid ? gpu : null;
    }

    /// <summary>The texture id to bind for a material texture (a render texture's colour, or an uploaded picture); 0 for none.</summary>
    public static Raylib_cs.Texture2D? GetTexture(Texture? texture)
    {
        // Null comes back for no texture, for another texture type and for a picture that failed
        // to load. Asking for a render texture creates its GPU target if there is none yet.
        switch (texture)
        {
            case null:
                return null;
            case RenderTexture rt:
                return GetTarget(rt).Target.Texture;
            case Texture2D t2:
                return GetPicture(t2);
            default:
                return null;
        }
    }

    /// <summary>
    /// A version change unloads the old target and makes a new one at the present width and height,
    /// so whatever was drawn into the old one is lost. Don't keep the returned object across such a
    /// change, because its target has been unloaded.
    /// </summary>
    public static GpuTarget GetTarget(RenderTexture rt)
    {
        var gpu = rt.gpuData as GpuTarget;
        if (gpu is not null && rt.gpuVersion == rt.version)
        {
            gpu.LastUsed = s_frame;
            return gpu;
        }

        if (gpu is not null)
        {
            Raylib.UnloadRenderTexture(gpu.Target);
            Targets.Remove(gpu);
        }

        gpu = new GpuTarget(rt, Raylib.LoadRenderTexture(rt.width, rt.height)) { LastUsed = s_frame };
        Raylib.SetTextureFilter(gpu.Target.Texture, rt.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Target.Texture, TextureWrap.Clamp);
        rt.gpuData = gpu;
        rt.gpuVersion = rt.version;
        Targets.Add(gpu);
        return gpu;
    }

    /// <summary>
    /// Needs the window's graphics context to be still alive, since the unload calls go to it.
    /// Clearing gpuData lets an owner that is drawn again upload afresh.
    /// </summary>
    public static void FreeAll()
    {
        for (int i = 0; i < Meshes.Count; i++)
        {
            Free(Meshes[i]);
        }

        Meshes.Clear();
        for (int i = 0; i < Textures.Count; i++)
        {
            Textures[i].Owner.gpuData = null;
            Raylib.UnloadTexture(Textures[i].Texture);
        }

        Textures.Clear();
        for (int i = 0; i < Targets.Count; i++)
        {
            Targets[i].Owner.gpuData = null;
            Raylib.UnloadRenderTexture(Targets[i].Target);
        }

        Targets.Clear();
    }

    private static Raylib_cs.Texture2D? GetPicture(Texture2D texture)
    {
        var gpu = texture.gpuData as GpuTexture;
        if (gpu is not null && texture.gpuVersion == texture.version)
        {
            gpu.LastUsed = s_frame;
            return gpu.Valid ? gpu.Texture : null;
        }

        if (gpu is not null)
        {
            if (gpu.Valid)
            {
                Raylib.UnloadTexture(gpu.Texture);
            }

            Textures.Remove(gpu);
        }

        Raylib_cs.Texture2D made = default;
        // A file path takes precedence over pixels held in memory. With neither, the texture id
        // stays 0 and the entry is recorded as invalid, so the warning below is logged once per
        // version while the entry stays cached.
        if (texture.filePath is { } path)
        {
            made = Raylib.LoadTexture(path);
        }
        else if (texture.pixels is { } pixels)
        {
            made = UploadPixels(pixels, texture.width, texture.height);
        }

        gpu = new GpuTexture(texture, made) { LastUsed = s_frame, Valid = made.Id != 0 };
        if (gpu.Valid)
        {
            // Mipmaps come before the filter because trilinear filtering blends between them. The
            // texture is passed by reference so that its new mipmap count is stored in the cached
            // copy.
            Raylib.GenTextureMipmaps(ref gpu.Texture);
            Raylib.SetTextureFilter(gpu.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu.Texture, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        }
        else
        {
            Log.Warning("Render", "Texture " + texture.name + " could not be loaded");
        }

        texture.gpuData = gpu;
        texture.gpuVersion = texture.version;
        Textures.Add(gpu);
        return gpu.Valid ? gpu.Texture : null;
    }

    /// <summary>Our pixels run bottom row first; the GPU image runs top row first, so rows are flipped on the way.</summary>
    private static Raylib_cs.Texture2D UploadPixels(Color32[] pixels, int width, int height)
    {
        int bytes = width * height * 4;
        byte* data = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            for (int y = 0; y < height; y++)
            {
                // With a height of 4, GPU row 0 reads our row 3 and GPU row 3 reads our row 0.
                int src = (height - 1 - y) * width;
                byte* row = data + y * width * 4;
                for (int x = 0; x < width; x++)
                {
                    Color32 c = pixels[src + x];
                    row[x * 4] = c.r;
                    row[x * 4 + 1] = c.g;
                    row[x * 4 + 2] = c.b;
                    row[x * 4 + 3] = c.a;
                }
            }

            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            // The upload has copied the pixels to the GPU by now, so the buffer can go, and the
            // finally block releases it even if a pixel read throws.
            NativeMemory.Free(data);
        }
    }

    /// <summary>
    /// Returns an entry in every case; one that cannot be drawn has Valid false and owns no native
    /// memory. The caller links and lists it.
    /// </summary>
    private static GpuMesh Upload(Mesh mesh)
    {
        int n = mesh.vertexCount;
        int[] triangles = mesh.triangles;
        var gpu = new GpuMesh(mesh);
        if (n == 0 || triangles.Length < 3)
        {
            return gpu;
        }

        // Indices are 16-bit, so larger meshes are refused instead of having their indices wrap.
        // The warning is given for the first such mesh only.
        if (n > ushort.MaxValue)
        {
            if (!s_warnedTooBig)
            {
                s_warnedTooBig = true;
                Log.Warning("Render", "Mesh " + mesh.name + " has " + n + " vertices; at most 65535 can be drawn (split it)");
            }

            return gpu;
        }

        // Integer division drops an incomplete last triangle: 7 indices give 2 triangles, and only
        // 6 indices are copied.
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = triangles.Length / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(m.TriangleCount * 3 * sizeof(ushort)));
        Vector3[] positions = mesh.vertices;
        Vector3[] normals = mesh.normals;
        Vector2[] uv = mesh.uv;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = positions[i];
            // Normals and texture coordinates may be shorter than the vertex list; the missing
            // ones become straight up and zero.
            Vector3 nn = i < normals.Length ? normals[i] : Vector3.UnitY;
            Vector2 t = i < uv.Length ? uv[i] : Vector2.Zero;
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;

            // Texture rows run bottom-up in our data and top-down on the GPU.
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = 1f - t.Y;
        }

        // Without vertex colours the pointer stays null; a colour array that is too short is
        // padded with opaque white.
        if (mesh.colors is { } colors)
        {
            m.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                Color32 c = i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255);
                m.Colors[i * 4] = c.r;
                m.Colors[i * 4 + 1] = c.g;
                m.Colors[i * 4 + 2] = c.b;
                m.Colors[i * 4 + 3] = c.a;
            }
        }

        int count = m.TriangleCount * 3;
        for (int i = 0; i < count; i++)
        {
            int index = triangles[i];
            // The unsigned comparison catches negative and too large indices in one test, since -1
            // becomes 4294967295. A bad index is sent to vertex 0, which keeps the GPU from
            // reading past the vertex buffer.
            m.Indices[i] = (ushort)((uint)index < (uint)n ? index : 0);
        }

        // Takes the mesh by reference to write the GPU buffer ids into it, so the struct is stored
        // in the entry only afterwards.
        Raylib.UploadMesh(ref m, false);
        gpu.Mesh = m;
        gpu.Valid = true;
        return gpu;
    }

    /// <summary>
    /// Leaves the entry in Meshes; the caller removes it, since each caller walks or clears the
    /// list in its own way.
    /// </summary>
    private static void Free(GpuMesh gpu)
    {
        gpu.Owner.gpuData = null;
        if (!gpu.Valid)
        {
            return;
        }

        // Our own allocations go back to our allocator; the window library then frees only its buffers.
        ref Raylib_cs.Mesh m = ref gpu.Mesh;
        // Freeing null does nothing, which covers Colors on a mesh without vertex colours.
        NativeMemory.Free(m.Vertices);
        NativeMemory.Free(m.Normals);
        NativeMemory.Free(m.TexCoords);
        NativeMemory.Free(m.Colors);
        NativeMemory.Free(m.Indices);
        // UnloadMesh would otherwise free these same arrays a second time. The reference above
        // makes the nulls land in the entry itself.
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        m.Indices = null;
        Raylib.UnloadMesh(m);
        gpu.Valid = false;
    }

    private static void FreeUnused()
    {
        int oldest = s_frame - UnusedFramesBeforeFree;
        // Runs backwards because RemoveAt shifts later entries down, which would make a forward
        // loop skip one.
        for (int i = Meshes.Count - 1; i >= 0; i--)
        {
            if (Meshes[i].LastUsed < oldest)
            {
                Free(Meshes[i]);
                Meshes.RemoveAt(i);
            }
        }

        for (int i = Textures.Count - 1; i >= 0; i--)
        {
            if (Textures[i].LastUsed < oldest)
            {
                Textures[i].Owner.gpuData = null;
                if (Textures[i].Valid)
                {
                    Raylib.UnloadTexture(Textures[i].Texture);
                }

                Textures.RemoveAt(i);
            }
        }

        for (int i = Targets.Count - 1; i >= 0; i--)
        {
            if (Targets[i].LastUsed < oldest)
            {
                Targets[i].Owner.gpuData = null;
                // The picture is lost with the target, so the owner must stop reporting it as
                // created; the blur requests set this flag again when they fill it.
                Targets[i].Owner.isCreated = false;
                Raylib.UnloadRenderTexture(Targets[i].Target);
                Targets.RemoveAt(i);
            }
        }
    }

    internal sealed class GpuMesh(Mesh owner)
    {
        public readonly Mesh Owner = owner;
        public Raylib_cs.Mesh Mesh;
        /// <summary>
        /// True only while the native arrays and GPU buffers exist; Free relies on it to leave
        /// placeholders alone.
        /// </summary>
        public bool Valid;
        public int LastUsed;
    }

    internal sealed class GpuTexture(Texture owner, Raylib_cs.Texture2D texture)
    {
        public readonly Texture Owner = owner;
        public Raylib_cs.Texture2D Texture = texture;
        public bool Valid;
        public int LastUsed;
    }

    internal sealed class GpuTarget(RenderTexture owner, RenderTexture2D target)
    {
        public readonly RenderTexture Owner = owner;
        public RenderTexture2D Target = target;
        public int LastUsed;
    }
}

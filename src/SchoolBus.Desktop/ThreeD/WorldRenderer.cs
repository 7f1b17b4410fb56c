using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using Camera = SchoolBus.Engine.Rendering.Camera;
using Material = SchoolBus.Engine.Rendering.ThreeD.Material;
using Mesh = SchoolBus.Engine.Rendering.ThreeD.Mesh;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Draws the open scenes' mesh renderers from the main camera: lit, fogged, over a sky gradient,
/// with blob shadows. Call <see cref="Draw"/> between BeginDrawing (after the clear) and the UI.
/// </summary>
/// <remarks>
/// Steady state allocates nothing: the lists are kept between frames, meshes are uploaded once
/// per instance, and static renderers are merged into a few big meshes by material and patch.
/// Plain moving parts are baked together on the CPU each frame (<see cref="MovingBatch"/>): with
/// software GL a draw call costs more than moving a few thousand corners. Draws are grouped by
/// program and go front to back within each, so the depth test saves shading; opaque ones skip
/// blending. The sky is drawn after them behind everything, and the blob shadows last.
/// </remarks>
public sealed class WorldRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
    private static readonly Vector3 ShadowColor = new(0.08f, 0.11f, 0.2f);

    // Front to back, so the depth test spares the software rasteriser the hidden pixels. A
    // delegate kept once: sorting through an IComparer would wrap it anew every frame.
    private static readonly Comparison<DrawCall> NearestFirst = static (a, b) =>
        a.Program != b.Program ? ((int)a.Program).CompareTo((int)b.Program) : a.Distance.CompareTo(b.Distance);

    // The software driver rasterises only what was handed over, and its setup runs on this thread:
    // handing the nearer part over every so many indices lets its raster threads fill pixels while
    // the rest is still being set up.
    private const int FlushEvery = 40000;

    /// <summary>How long meshes uploaded for a scene not shown yet are kept unseen: a minute at 60 Hz.</summary>
    private const int PreparedGraceFrames = 3600;

    /// <summary>The lit programs, the sky's and the shadows'.</summary>
    private const int ProgramCount = 6;

    private readonly MeshUploads meshes = new();
    private readonly TextureUploads textures = new();
    private readonly StaticBatches statics = new();
    private readonly List<DynamicItem> dynamics = new();
    private readonly List<BlobShadow> blobs = new();
    private readonly List<DrawCall> calls = new();
    private readonly List<(Batch Batch, float Distance)> inView = new();
    private readonly OcclusionBuffer occlusion = new();
    private readonly Material fallback = new("Default");
    private readonly FxaaPass fxaa = new();
    private readonly MovingBatch moving = new();
    private readonly ProgramWarmUp warmUp = new();
    private readonly ShaderProgram?[] programs = new ShaderProgram?[4];
    private readonly LitLocations[] programAt = new LitLocations[4];
    private ShaderProgram? sky;
    private ShaderProgram? blob;
    private GpuMesh? skyTriangle;
    private GpuMesh? blobQuad;
    private Camera? camera;
    private Light? sun;
    private bool broken;
    private bool resourcesReady;
    private int programsMade;
    private int frame;
    private Locations at;

    /// <summary>Smooths the 3D view's edges with a post filter (the window does not multisample).</summary>
    public bool Antialias { get; set; } = true;

    /// <summary>
    /// Hands the world to the driver in parts while the rest is still being set up, so a software driver's
    /// raster threads start sooner: a shorter frame for more wake-ups of those threads. Off, the frame goes
    /// over in one piece, for a window held to a frame rate, whose frames have the time to spare.
    /// </summary>
    public bool FlushAhead { get; set; } = true;

    /// <summary>Draws the sky only down to where it has faded into the fog colour, which a clear paints below it (<see cref="SkyBand"/>); off draws it over the whole screen.</summary>
    public bool SkyTrim { get; set; } = true;

    /// <summary>The device height (−1 bottom, 1 top) the sky was drawn down to in the last frame.</summary>
    internal float LastSkyBottom { get; private set; } = -1f;

    /// <summary>Draws the simpler far meshes (<see cref="MeshLod"/>) of patches and moving objects away from the camera; off shows all in full.</summary>
    public bool DistanceDetail { get; set; } = true;

    /// <summary>Leaves out the still town's batches wholly behind its nearer big faces (<see cref="OcclusionBuffer"/>); off draws every batch in view.</summary>
    public bool Occlusion { get; set; } = true;

    /// <summary>Batches of the still town in view but left out as hidden in the last frame, for benchmarks.</summary>
    public int LastHiddenBatches { get; private set; }

    /// <summary>The triangles of <see cref="LastHiddenBatches"/>, for benchmarks.</summary>
    public int LastHiddenTriangles { get; private set; }

    /// <summary>Faces drawn into the occlusion buffer in the last frame, for benchmarks.</summary>
    public int LastOccluderFaces => Occlusion ? occlusion.Faces : 0;

    /// <summary>Patches of the still town drawn with their far meshes in the last frame, for benchmarks.</summary>
    public int LastFarCells => statics.FarCells;

    /// <summary>Of <see cref="LastFarCells"/>, the patches drawn with their distant set.</summary>
    public int LastDistantCells => statics.DistantCells;

    /// <summary>Draw calls of the last frame (static patches plus moving objects), for benchmarks.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Whether the last frame drew a 3D view: the 2D layer over it cannot be kept from frame to frame then.</summary>
    public bool LastDrewView { get; private set; }

    /// <summary>Triangles handed to the GPU in the last frame (after culling), for benchmarks.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Renderers seen in the last frame, static and moving.</summary>
    public int LastRenderers { get; private set; }

    /// <summary>What the 3D view holds on the GPU: textures, meshes and buffers, its edge filter's target, programs.</summary>
    public HostResources Resources
    {
        get
        {
            var (targets, filterPrograms) = fxaa.Held;
            var own = (skyTriangle != null ? 1 : 0) + (blobQuad != null ? 1 : 0) + warmUp.Meshes;
            return new(textures.Count, meshes.Count + statics.Meshes + moving.Buffers + own, targets, programsMade + filterPrograms);
        }
    }

    /// <summary>How often the static geometry was merged again, for benchmarks.</summary>
    public int StaticRebuilds => statics.Rebuilds;

    /// <summary>Whether every lit program has had its first draw in each blend state (see <see cref="ProgramWarmUp"/>).</summary>
    internal bool ProgramsWarmed => warmUp.Done;

    /// <summary>How many of the view's programs are compiled so far.</summary>
    internal int ProgramsMade => programsMade;

    /// <summary>Triangles of the still town left out at its last merge as never seen, for benchmarks.</summary>
    public int StrippedTriangles => statics.StrippedTriangles;

    /// <summary>
    /// Draws the world. With <paramref name="background"/> the screen is first cleared to it when a 3D
    /// view is drawn, unless the filtered view is about to cover it whole; with no view the screen is
    /// left to the 2D layer, which covers it (<see cref="LastDrewView"/>).
    /// </summary>
    public void Draw(GameRun game, Color? background = null)
    {
        LastDrewView = false;
        if (broken)
        {
            return;
        }

        // Whatever the 2D batch holds goes out first, under the world.
        Rlgl.DrawRenderBatchActive();
        frame++;
        statics.ShowIfOpen(game.Scenes.Active);
        Gather(game);

        // A screen without a view (the first one among them) compiles no programs: they are made one a
        // frame on the 2D screens after the first, ready before any view is shown.
        if (camera == null ? !MakeProgramsAhead(game) : !EnsureResources(game))
        {
            camera = null;
        }

        LastDrewView = camera != null;
        if (camera != null)
        {
            // Edges are smoothed by the filter when the off-screen target is available.
            var filtered = Antialias && fxaa.Begin(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            if (!filtered)
            {
                Clear(background);
            }

            Render(game, camera);
            if (filtered)
            {
                fxaa.End();
            }
        }

        meshes.Sweep(frame);
        textures.Sweep(frame, game.State<WorldTextures>());
    }

    private static void Clear(Color? background)
    {
        if (background is { } colour)
        {
            Raylib.ClearBackground(colour);
        }
    }

    /// <summary>On a frame without a view after the first: the next program not made yet. False once the view is off.</summary>
    private bool MakeProgramsAhead(GameRun game)
    {
        if (frame <= 1 || programsMade >= ProgramCount)
        {
            return !broken;
        }

        return MakePrograms(game, programsMade + 1);
    }

    /// <summary>Makes the programs up to the <paramref name="count"/>th; false (and the view off for good) when one will not build.</summary>
    private bool MakePrograms(GameRun game, int count)
    {
        try
        {
            for (; programsMade < count; programsMade++)
            {
                switch (programsMade)
                {
                    case 0:
                        programs[(int)LitProgram.Textured] = new ShaderProgram("world", WorldShaders.Vertex(textured: true, merged: false), WorldShaders.LitFragment);
                        break;
                    case 1:
                        programs[(int)LitProgram.Plain] = new ShaderProgram("plain world", WorldShaders.Vertex(textured: false, merged: false), WorldShaders.PlainFragment);
                        break;
                    case 2:
                        programs[(int)LitProgram.Baked] = new ShaderProgram("moving parts", WorldShaders.Vertex(textured: false, merged: true, baked: true), WorldShaders.PlainFragment);
                        break;
                    case 3:
                        programs[(int)LitProgram.Merged] = new ShaderProgram("town", WorldShaders.Vertex(textured: false, merged: true), WorldShaders.PlainFragment);
                        break;
                    case 4:
                        sky = new ShaderProgram("sky", WorldShaders.SkyVertex, WorldShaders.SkyFragment);
                        break;
                    default:
                        blob = new ShaderProgram("shadow", WorldShaders.BlobVertex, WorldShaders.BlobFragment);
                        break;
                }
            }
        }
        catch (InvalidOperationException ex)
        {
            broken = true;
            game.Log.Write("The 3D view is off: " + ex.Message);
            return false;
        }

        return true;
    }

    private bool EnsureResources(GameRun game)
    {
        if (resourcesReady)
        {
            return true;
        }

        if (!MakePrograms(game, ProgramCount))
        {
            return false;
        }

        resourcesReady = true;
        at = new Locations(sky!, blob!);
        for (var i = 0; i < programs.Length; i++)
        {
            programAt[i] = new LitLocations(programs[i]!);
        }
        skyTriangle = GpuMesh.Upload(
            [new(-1, -1, 0), new(3, -1, 0), new(-1, 3, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Rgba.White, Rgba.White, Rgba.White],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 1, 2]);
        var quad = new MeshBuilder("blob").Quad(Vector3.Zero, Vector2.One, Rgba.White).Build();
        blobQuad = MeshUploads.Upload(quad);
        return true;
    }

    /// <summary>
    /// Queues what <paramref name="scene"/> needs on the GPU before it is shown: its still town merged on
    /// a worker (the scene is inert until it opens) and uploaded a batch a step, then its moving meshes,
    /// the textures it brings and the game's others, so its first frame uploads nothing.
    /// </summary>
    internal void Prepare(GameRun game, Scene scene, UploadQueue queue)
    {
        if (broken)
        {
            return;
        }

        // The kept scene is live, so it is surveyed here on the main thread; a still object kept across
        // scenes would have to be merged from live transforms, so the town is then merged when shown.
        var kept = new Survey();
        kept.Walk(game.Scenes.Kept);
        var survey = Task.Run(() =>
        {
            var found = new Survey(kept);
            found.Walk(scene);
            found.Merge = kept.Statics.Count == 0 ? StaticBatches.MergeAhead(found.Statics) : null;
            return found;
        });
        var library = game.State<WorldTextures>();
        IEnumerator<TextureImage>? images = null;
        var next = 0;
        queue.Add(
            scene,
            mayWait =>
            {
                if (!survey.IsCompleted && !mayWait)
                {
                    return UploadStep.Waiting;
                }

                var found = survey.GetAwaiter().GetResult();
                if (found.Merge is { } merge)
                {
                    if (!merge.UploadNext())
                    {
                        return UploadStep.More;
                    }

                    statics.Offer(scene, merge);
                }

                if (next < found.Moving.Count)
                {
                    meshes.Prepare(found.Moving[next++], frame, PreparedGraceFrames);
                    return UploadStep.More;
                }

                images ??= found.Textures.Concat(library.All.ToList()).GetEnumerator();
                if (images.MoveNext())
                {
                    var id = textures.Prepare(images.Current, frame, PreparedGraceFrames);
                    warmUp.Texture = warmUp.Texture == 0 ? id : warmUp.Texture;
                    return UploadStep.More;
                }

                warmUp.Wanted = true;

                // The first draws are made by the world pass of the screen in front, a kind a frame.
                return warmUp.Done || mayWait || !LastDrewView ? UploadStep.Done : UploadStep.Waiting;
            },
            () =>
            {
                if (survey.IsCompletedSuccessfully)
                {
                    survey.Result.Merge?.Dispose();
                }
            });
    }

    /// <summary>Lets go of what was made ahead for a scene that will not be shown.</summary>
    internal void Withdraw(Scene scene) => statics.Withdraw(scene);

    private void Gather(GameRun game)
    {
        camera = null;
        sun = null;
        dynamics.Clear();
        blobs.Clear();
        statics.BeginFrame();
        LastRenderers = 0;
        var scenes = game.OpenScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r], Matrix4x4.Identity);
            }
        }

        statics.EndFrame();
    }

    private void Visit(GameObject go, Matrix4x4 parentWorld)
    {
        if (!go.activeSelf)
        {
            return;
        }

        var world = go.transform.LocalMatrix * parentWorld;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { enabled: true } r when go.GetComponent<MeshFilter>()?.mesh is { } mesh:
                    LastRenderers++;
                    if (r.isStatic)
                    {
                        statics.Note(r, mesh, go.GetComponent<MeshLod>()?.far);
                    }
                    else
                    {
                        dynamics.Add(new DynamicItem(r, mesh, go.GetComponent<MeshLod>()?.far, world, mesh.Bounds.Transform(world)));
                    }

                    break;
                case Camera { enabled: true } c when camera == null && go.tag == Camera.MainCameraTag:
                    camera = c;
                    break;
                case Light { enabled: true, type: LightType.Directional } l when sun == null:
                    sun = l;
                    break;
                case BlobShadow { enabled: true } b:
                    blobs.Add(b);
                    break;
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].gameObject, world);
        }
    }

    private void Render(GameRun game, Camera cam)
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var view = CameraMatrices.View(cam);
        var projection = CameraMatrices.Projection(cam, (float)width / height);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        var eye = cam.transform.position;
        var settings = game.State<RenderSettings>();
        var lightDir = sun != null && sun.direction.LengthSquared() > 1e-8f ? Vector3.Normalize(sun.direction) : DefaultSunDirection;
        var lightColor = sun != null ? Rgb(sun.color) * sun.intensity : new Vector3(0.85f);
        var fogDensity = settings.fog ? Math.Max(0, settings.fogDensity) : 0f;

        // Past this distance the fog leaves less than 1 % of an object: not worth drawing.
        var fogReach = fogDensity > 0 ? 2.15f / fogDensity : float.PositiveInfinity;
        var skyColours = new SkyColours(Rgb(settings.skyTopColor), Rgb(settings.skyHorizonColor), Rgb(settings.fog ? settings.fogColor : settings.skyHorizonColor), lightDir, lightColor);
        var skyInverse = SkyInverse(view, projection);
        var skyBottom = SkyTrim ? SkyBand.Bottom(skyInverse, skyColours) : -1f;
        LastSkyBottom = skyBottom;
        if (skyBottom > -1f)
        {
            // Under the band the sky is the fog colour alone: cleared to it before anything is drawn,
            // which the driver folds into the depth clear already waiting.
            Raylib.ClearBackground(Bytes(skyColours.Fog));
        }

        statics.Choose(eye, DistanceDetail);
        CollectCalls(frustum, viewProjection, eye, fogReach, width, height);
        LastDrawCalls = calls.Count;
        var indices = 0;
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(calls))
        {
            indices += call.Count;
        }

        LastTriangles = indices / 3;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // Our front faces wind clockwise on screen (see CameraMatrices), which GL calls back faces.
        Rlgl.SetCullFace(0);
        var frameUniforms = new FrameUniforms(viewProjection, lightDir, lightColor, Rgb(settings.ambientLight), eye, Rgb(settings.fogColor), fogDensity, Math.Clamp(settings.toonAmount, 0, 1));
        Rlgl.ActiveTextureSlot(0);
        DrawCalls(game, frameUniforms);
        warmUp.Step(programs, programAt, frameUniforms);

        // No hand-over before the sky: under software GL every flush ends a pass over the tiles, which
        // stores and reloads each of them, and the sky and shadows leave too little to set up for the
        // raster threads' head start to pay for that (a millisecond of a frame, measured in turns).
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSky(skyInverse, skyColours, skyBottom);
        DrawBlobs(viewProjection, frustum, eye, fogDensity);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    private void CollectCalls(Frustum frustum, Matrix4x4 viewProjection, Vector3 eye, float reach, int width, int height)
    {
        calls.Clear();
        inView.Clear();
        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.Cell.Shows(b.Detail))
            {
                continue;
            }

            var distance = DistanceTo(b.Bounds, eye);
            if (distance < reach && frustum.Intersects(b.Bounds))
            {
                inView.Add((b, distance));
            }
        }

        // Every batch in view draws its big opaque faces into the buffer first, so one behind them all is known before any goes out.
        var occlude = Occlusion && inView.Count > 1;
        if (occlude)
        {
            occlusion.Begin(viewProjection, eye, width, height);
            foreach (var (b, distance) in CollectionsMarshal.AsSpan(inView))
            {
                if (distance < OcclusionBuffer.HidesWithin && b.Material.mainTexture == null && b.Material.color.A >= 1f)
                {
                    occlusion.Add(b.BigFaces);
                }
            }
        }

        var hidden = 0;
        var hiddenTriangles = 0;
        foreach (var (b, distance) in CollectionsMarshal.AsSpan(inView))
        {
            // The runs of walls that all face away are left out: the driver would only drop their faces.
            var (first, second) = b.Facing.Shown(eye);
            if (occlude && occlusion.Hidden(b.Bounds, b.Parts))
            {
                hidden++;
                hiddenTriangles += (first.Count + second.Count) / 3;
                continue;
            }

            AddStatic(b, first, distance);
            AddStatic(b, second, distance);
        }

        LastHiddenBatches = hidden;
        LastHiddenTriangles = hiddenTriangles;

        moving.Begin();
        foreach (var item in CollectionsMarshal.AsSpan(dynamics))
        {
            var distance = DistanceTo(item.Bounds, eye);
            if (distance >= reach || !frustum.Intersects(item.Bounds))
            {
                continue;
            }

            // A moving object passes the threshold once and is gone: it needs no margin against flicker.
            var shown = DistanceDetail && item.Far != null && distance > StaticCell.FarFrom ? item.Far : item.Mesh;
            var gpu = meshes.Get(shown, frame);
            var subs = shown.SubMeshes;
            for (var s = 0; s < subs.Count; s++)
            {
                if (subs[s].IndexCount == 0)
                {
                    continue;
                }

                var material = item.Renderer.MaterialFor(s) ?? fallback;
                if (MovingBatch.Takes(material))
                {
                    moving.Add(shown, subs[s], item.World, material);
                    continue;
                }


                calls.Add(new DrawCall
                {
                    Mesh = gpu,
                    Start = subs[s].IndexStart,
                    Count = subs[s].IndexCount,
                    Material = material,
                    Model = item.World,
                    Program = material.mainTexture != null ? LitProgram.Textured : LitProgram.Plain,
                    Distance = distance,
                });
            }
        }

        moving.Flush();
        foreach (var (mesh, count) in moving.Draws)
        {
            calls.Add(new DrawCall { Mesh = mesh, Start = 0, Count = count, Material = fallback, Model = Matrix4x4.Identity, Identity = true, Program = LitProgram.Baked });
        }

        CollectionsMarshal.AsSpan(calls).Sort(NearestFirst);
    }

    private void AddStatic(Batch b, (int Start, int Count) stretch, float distance)
    {
        if (stretch.Count == 0)
        {
            return;
        }

        calls.Add(new DrawCall
        {
            Mesh = b.Mesh,
            Start = stretch.Start,
            Count = stretch.Count,
            Material = b.Material,
            Model = Matrix4x4.Identity,
            Identity = true,
            Program = b.Material.mainTexture != null ? LitProgram.Textured : LitProgram.Merged,
            Distance = distance,
        });
    }

    private void DrawCalls(GameRun game, in FrameUniforms u)
    {
        var library = game.State<WorldTextures>();
        var whiteTexture = Rlgl.GetTextureIdDefault();
        uint boundTexture = uint.MaxValue;
        var sinceFlush = 0;
        var modelBound = false;
        var materialBound = false;
        var boundModel = Matrix4x4.Identity;
        var boundTint = Vector4.Zero;
        var boundEmissive = 0f;
        var program = (LitProgram)(-1);
        var blending = true;
        var where = programAt[0];
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(calls))
        {
            // The calls come sorted by program, so each is taken up once a frame.
            if (call.Program != program)
            {
                program = call.Program;
                programs[(int)program]!.Use();
                where = programAt[(int)program];
                u.Apply(where);
                modelBound = false;
                materialBound = false;
            }

            // Each uniform change costs the software driver a revalidation, so the parts of one object
            // (same placement) and runs of one material set theirs once.
            if (program is LitProgram.Textured or LitProgram.Plain && (!modelBound || call.Model != boundModel))
            {
                ShaderProgram.Set(where.Model, call.Model);
                var normal = Matrix4x4.Invert(call.Model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
                ShaderProgram.Set(where.Normal, normal);
                boundModel = call.Model;
                modelBound = true;
            }

            var m = call.Material;
            var tint = Rgba4(m.color);
            var emissive = m.emissive ? 1f : 0f;
            if (!materialBound || tint != boundTint || emissive != boundEmissive)
            {
                ShaderProgram.Set(where.Tint, tint);
                ShaderProgram.Set(where.Emissive, emissive);
                boundTint = tint;
                boundEmissive = emissive;
                materialBound = true;
            }

            // Blending reads the target back for every pixel: only what can show through pays for it.
            var textured = program == LitProgram.Textured;
            var blend = textured || m.color.A < 1f;
            if (blend != blending)
            {
                if (blend)
                {
                    Rlgl.EnableColorBlend();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }

                blending = blend;
            }

            if (textured)
            {
                var texture = library.Find(m.mainTexture!) is { } image ? textures.Get(image, frame) : whiteTexture;
                if (texture != boundTexture)
                {
                    Rlgl.EnableTexture(texture);
                    boundTexture = texture;
                }
            }

            call.Mesh.Draw(call.Start, call.Count);
            sinceFlush += call.Count;
            if (FlushAhead && sinceFlush > FlushEvery)
            {
                NativeGl.Flush();
                sinceFlush = 0;
            }
        }

        Rlgl.EnableColorBlend();
    }

    /// <summary>Directions only: the sky is infinitely far, so the camera's position plays no part.</summary>
    private static Matrix4x4 SkyInverse(Matrix4x4 view, Matrix4x4 projection)
    {
        view.M41 = 0;
        view.M42 = 0;
        view.M43 = 0;
        Matrix4x4.Invert(view * projection, out var inverse);
        return inverse;
    }

    private void DrawSky(in Matrix4x4 inverse, in SkyColours colours, float bottom)
    {
        if (bottom >= 1f)
        {
            return;
        }

        sky!.Use();
        ShaderProgram.Set(at.SkyInvViewProj, inverse);
        ShaderProgram.Set(at.SkyTop, colours.Top);
        ShaderProgram.Set(at.SkyHorizon, colours.Horizon);
        ShaderProgram.Set(at.SkyFog, colours.Fog);
        ShaderProgram.Set(at.SkyLightDir, colours.LightDirection);
        ShaderProgram.Set(at.SkyLightColor, colours.LightColour);
        ShaderProgram.Set(at.SkyBottom, bottom);

        // The sky is opaque: blended, each of its pixels would read back what lies under it for
        // nothing. The shadows after it blend again.
        Rlgl.DisableColorBlend();
        skyTriangle!.Draw(0, 3);
        Rlgl.EnableColorBlend();
    }

    private void DrawBlobs(Matrix4x4 viewProjection, Frustum frustum, Vector3 eye, float fogDensity)
    {
        if (blobs.Count == 0)
        {
            return;
        }

        blob!.Use();
        ShaderProgram.Set(at.BlobViewProj, viewProjection);
        ShaderProgram.Set(at.BlobColor, ShadowColor);
        ShaderProgram.Set(at.BlobEye, eye);
        ShaderProgram.Set(at.BlobFog, fogDensity);
        foreach (var b in blobs)
        {
            var t = b.transform;
            var centre = t.TransformPoint(b.offset);

            // A hair above the ground, so the disc wins the depth test without fighting it.
            centre.Y = (b.groundY ?? centre.Y) + 0.03f;
            var size = new Vector3(MathF.Max(0.01f, b.size.X), 1, MathF.Max(0.01f, b.size.Y));
            if (!frustum.Intersects(Bounds.FromCenter(centre, new Vector3(MathF.Max(size.X, size.Z), 0.1f, MathF.Max(size.X, size.Z)))))
            {
                continue;
            }

            var forward = t.forward;
            var yaw = MathF.Atan2(forward.X, forward.Z);
            var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre);
            ShaderProgram.Set(at.BlobModel, model);
            ShaderProgram.Set(at.BlobOpacity, Math.Clamp(b.opacity, 0, 1));
            blobQuad!.Draw(0, blobQuad.IndexCount);
        }
    }

    private static float DistanceTo(Bounds b, Vector3 eye) => Vector3.Distance(Vector3.Clamp(eye, b.Min, b.Max), eye);

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    private static Color Bytes(Vector3 c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255), (byte)255);

    private static Vector4 Rgba4(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fxaa.Dispose();
        moving.Dispose();
        warmUp.Dispose();
        skyTriangle?.Dispose();
        blobQuad?.Dispose();
        foreach (var p in programs)
        {
            p?.Dispose();
        }

        sky?.Dispose();
        blob?.Dispose();
        sky = null;
    }

    /// <summary>Uniform locations of the sky and shadow programs, looked up once.</summary>
    private readonly struct Locations
    {
        public Locations(ShaderProgram sky, ShaderProgram blob)
        {
            SkyInvViewProj = sky.Location("matInvViewProj");
            SkyTop = sky.Location("skyTop");
            SkyHorizon = sky.Location("skyHorizon");
            SkyFog = sky.Location("fogColor");
            SkyLightDir = sky.Location("lightDir");
            SkyLightColor = sky.Location("lightColor");
            SkyBottom = sky.Location("bottom");
            BlobModel = blob.Location("matModel");
            BlobViewProj = blob.Location("matViewProj");
            BlobOpacity = blob.Location("opacity");
            BlobColor = blob.Location("shadowColor");
            BlobEye = blob.Location("eye");
            BlobFog = blob.Location("fogDensity");
        }

        public int SkyInvViewProj { get; }

        public int SkyTop { get; }

        public int SkyHorizon { get; }

        public int SkyFog { get; }

        public int SkyLightDir { get; }

        public int SkyLightColor { get; }

        public int SkyBottom { get; }

        public int BlobModel { get; }

        public int BlobViewProj { get; }

        public int BlobOpacity { get; }

        public int BlobColor { get; }

        public int BlobEye { get; }

        public int BlobFog { get; }
    }
}

using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Scene3D.Meshes;
using Kelvaro.Engine.Scene3D.Textures;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineMaterial = Kelvaro.Engine.Graphics.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Draws the 3-D world into a window rectangle with a small lit shader (one directional light, ambient,
/// a soft highlight, the material's texture). Opaque nodes go first, nearest first, then translucent ones
/// from the farthest to the nearest without writing depth, so glass and faded parts blend over what is behind
/// them. Meshes and textures are uploaded once and freed a little after no node uses them any more.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const float NearPlane = 0.05f;
    private const float FarPlane = 500f;

    // Looking for meshes and textures that no node holds any more costs a walk of the whole tree, so it is
    // done about once a second, not every frame.
    private const int SweepEveryFrames = 60;

    private readonly SceneMeshCache _meshes = new();
    private readonly SceneTextureCache _textures = new();
    private readonly List<(SceneNode Node, float Depth)> _opaque = [];
    private readonly List<(SceneNode Node, float Depth)> _translucent = [];
    private readonly HashSet<MeshData> _liveMeshes = [];
    private readonly HashSet<TextureData> _liveTextures = [];
    private readonly Shader _shader;
    private readonly RaylibMaterial _material;
    private readonly Texture2D _white;
    private readonly int _lightDirLoc;
    private readonly int _ambientLoc;
    private readonly int _viewPosLoc;
    private readonly int _glossLoc;
    private readonly int _emissionLoc;
    private readonly bool _lit;
    private int _framesSinceSweep;

    public WorldRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _lit = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (_lit)
        {
            _material.Shader = _shader;
            _lightDirLoc = Raylib.GetShaderLocation(_shader, "lightDir");
            _ambientLoc = Raylib.GetShaderLocation(_shader, "ambient");
            _viewPosLoc = Raylib.GetShaderLocation(_shader, "viewPos");
            _glossLoc = Raylib.GetShaderLocation(_shader, "gloss");
            _emissionLoc = Raylib.GetShaderLocation(_shader, "emission");
        }
        else
        {
            Log.Warning("Kelvaro: the lighting shader did not compile; the 3-D scene is drawn unlit.");
        }
    }

    /// <summary>Meshes given as triangles that are on the GPU now (for checks that nodes' meshes are freed).</summary>
    public int UploadedMeshCount => _meshes.UploadedMeshCount;

    public int UploadedTextureCount => _textures.Count;

    /// <summary>Draws <paramref name="world"/> into <paramref name="screenRect"/> (window pixels), over a background fill.</summary>
    public void Draw(World3D world, Rectangle screenRect, Color background)
    {
        if (++_framesSinceSweep >= SweepEveryFrames)
        {
            Sweep(world);
        }

        if (screenRect.Width < 1 || screenRect.Height < 1)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var renderWidth = Raylib.GetRenderWidth();
        var renderHeight = Raylib.GetRenderHeight();
        var wholeWindow = screenRect.X <= 0 && screenRect.Y <= 0 && screenRect.Width >= Raylib.GetScreenWidth() && screenRect.Height >= Raylib.GetScreenHeight();
        if (wholeWindow && background.A == 255)
        {
            // A clear costs the software renderer far less than filling the window with a rectangle.
            Raylib.ClearBackground(background);
        }
        else if (background.A > 0)
        {
            Raylib.DrawRectangleRec(screenRect, background);
            Rlgl.DrawRenderBatchActive();
        }

        var pixelScale = Raylib.GetScreenWidth() > 0 ? (float)renderWidth / Raylib.GetScreenWidth() : 1f;
        var x = (int)MathF.Round(screenRect.X * pixelScale);
        var y = (int)MathF.Round(screenRect.Y * pixelScale);
        var width = (int)MathF.Round(screenRect.Width * pixelScale);
        var height = (int)MathF.Round(screenRect.Height * pixelScale);
        Rlgl.Viewport(x, renderHeight - (y + height), width, height);

        var camera = world.Camera;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = (double)width / height;
        Rlgl.MultMatrixf(camera.IsOrthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, NearPlane, FarPlane)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, NearPlane, FarPlane));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Position + camera.Forward, camera.Up));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        if (_lit)
        {
            var light = world.LightDirection;
            var ambient = world.AmbientLight;
            var eye = camera.Position;
            Raylib.SetShaderValue(_shader, _lightDirLoc, light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambientLoc, ambient, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _viewPosLoc, eye, ShaderUniformDataType.Vec3);
        }

        Sort(world);

        // Blending an opaque surface changes nothing but costs the software renderer a read of every pixel.
        Rlgl.DisableColorBlend();
        foreach (var (node, _) in _opaque)
        {
            DrawNode(node);
        }

        Rlgl.EnableColorBlend();

        // Back to front, without writing depth: a translucent part never hides another behind it. Back
        // faces are culled so a closed translucent shape shows only its near side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var (node, _) in _translucent)
        {
            DrawNode(node);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        if (_lit)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    /// <summary>Frees what no node of <paramref name="world"/> (shown or hidden) holds any more.</summary>
    public void Sweep(World3D world)
    {
        _framesSinceSweep = 0;
        SceneResources.CollectInUse(world, _liveMeshes, _liveTextures);
        _meshes.KeepOnly(_liveMeshes);
        _textures.KeepOnly(_liveTextures);
    }

    private void Sort(World3D world)
    {
        _opaque.Clear();
        _translucent.Clear();
        var eye = world.Camera.Position;
        var forward = world.Camera.Forward;
        foreach (var node in world.ActiveNodes())
        {
            if (node.Shape is not { } shape || !node.IsRendered)
            {
                continue;
            }

            var center = node.Transform.TransformPoint(_meshes.Get(shape).Center);
            var depth = Vector3.Dot(center - eye, forward);
            (node.Material?.IsTranslucent == true ? _translucent : _opaque).Add((node, depth));
        }

        // Opaque nodes nearest first, so the depth test spares the shading of what they hide (which
        // the software renderer feels most); translucent ones farthest first, so each blends over what is behind it.
        _opaque.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        _translucent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
    }

    private void DrawNode(SceneNode node)
    {
        var look = node.Material ?? s_defaultMaterial;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = UiRenderer.ToRaylib(look.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = look.Texture is { } texture && _textures.Get(texture) is { } uploaded ? uploaded : _white;
        if (_lit)
        {
            var gloss = look.Glossiness;
            var emission = look.Emission;
            Raylib.SetShaderValue(_shader, _glossLoc, gloss, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _emissionLoc, emission, ShaderUniformDataType.Float);
        }

        Raylib.DrawMesh(_meshes.Get(node.Shape!).Mesh, _material, Matrix4x4.Transpose(node.Transform.WorldMatrix));
    }

    private static readonly EngineMaterial s_defaultMaterial = new("Default", new Kelvaro.Engine.Graphics.Color(200, 200, 200));
}

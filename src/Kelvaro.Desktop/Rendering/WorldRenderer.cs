using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Logging;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineMaterial = Kelvaro.Engine.Graphics.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// Draws the 3-D world into a window rectangle with a small lit shader (one directional light, ambient,
/// a soft highlight). Meshes are built once per distinct shape and kept until the host closes.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const float NearPlane = 0.05f;
    private const float FarPlane = 500f;

    private readonly Dictionary<Shape, Mesh> _meshes = [];
    private readonly Shader _shader;
    private readonly RaylibMaterial _material;
    private readonly int _lightDirLoc;
    private readonly int _ambientLoc;
    private readonly int _viewPosLoc;
    private readonly int _glossLoc;
    private readonly int _emissionLoc;
    private readonly bool _lit;

    public WorldRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _lit = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _material = Raylib.LoadMaterialDefault();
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

    /// <summary>Draws <paramref name="world"/> into <paramref name="screenRect"/> (window pixels), over a background fill.</summary>
    public void Draw(World3D world, Rectangle screenRect, Color background)
    {
        if (screenRect.Width < 1 || screenRect.Height < 1)
        {
            return;
        }

        if (background.A > 0)
        {
            Raylib.DrawRectangleRec(screenRect, background);
        }

        Rlgl.DrawRenderBatchActive();
        var renderWidth = Raylib.GetRenderWidth();
        var renderHeight = Raylib.GetRenderHeight();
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

        var translucent = new List<SceneNode>();
        foreach (var node in world.ActiveNodes())
        {
            if (node.Shape is null || !node.IsRendered)
            {
                continue;
            }

            if ((node.Material?.Color.A ?? 255) < 255)
            {
                translucent.Add(node);
            }
            else
            {
                DrawNode(node);
            }
        }

        foreach (var node in translucent)
        {
            DrawNode(node);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        if (_lit)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private void DrawNode(SceneNode node)
    {
        var look = node.Material ?? s_defaultMaterial;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = UiRenderer.ToRaylib(look.Color);
        if (_lit)
        {
            var gloss = look.Glossiness;
            var emission = look.Emission;
            Raylib.SetShaderValue(_shader, _glossLoc, gloss, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _emissionLoc, emission, ShaderUniformDataType.Float);
        }

        Raylib.DrawMesh(MeshFor(node.Shape!), _material, Matrix4x4.Transpose(node.Transform.WorldMatrix));
    }

    private static readonly EngineMaterial s_defaultMaterial = new("Default", new Kelvaro.Engine.Graphics.Color(200, 200, 200));

    private Mesh MeshFor(Shape shape)
    {
        if (_meshes.TryGetValue(shape, out var cached))
        {
            return cached;
        }

        var data = MeshBuilder.Build(shape, 48);
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<float>());
        data.Normals.CopyTo(mesh.NormalsAs<float>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        _meshes[shape] = mesh;
        return mesh;
    }
}

using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The scene shader compiled for one set of features, on its own material, whose two pictures (the surface's and
/// the light map) are switched before each draw. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    private Material material;

    /// <summary>Compiles the shader for <paramref name="look"/>, with or without flashes.</summary>
    public ShaderSet(SceneLook look, bool flashes)
    {
        Shader = new SceneShader(look, flashes);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader.Shader;
    }

    /// <summary>The shader.</summary>
    public SceneShader Shader { get; }

    /// <summary>The material everything in the scene is drawn with.</summary>
    public Material Material => material;

    /// <summary>Binds <paramref name="surfaceTexture"/> as the material's picture and <paramref name="lightMap"/> as its light map, for the draws that follow.</summary>
    public unsafe void Bind(uint surfaceTexture, uint lightMap)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = surfaceTexture;
        material.Maps[(int)SceneShader.LightMapSlot].Texture.Id = lightMap;
    }

    /// <summary>Unloads the material with its shader.</summary>
    public void Dispose()
    {
        // A material unloads its shader and its maps' textures; the pictures are the surface textures' and the light map's own.
        Bind(Rlgl.GetTextureIdDefault(), Rlgl.GetTextureIdDefault());
        Raylib.UnloadMaterial(material);
    }
}

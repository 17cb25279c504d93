using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The lit shader compiled for one set of features, on its own material. Needs an open window; dispose before
/// closing it.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    private Material material;

    /// <summary>Compiles the shader for <paramref name="look"/>, with or without point lights.</summary>
    public ShaderSet(SceneLook look, bool pointLights)
    {
        Shader = new LitShader(look, pointLights);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader.Shader;
    }

    /// <summary>The shader.</summary>
    public LitShader Shader { get; }

    /// <summary>The material everything lit is drawn with.</summary>
    public Material Material => material;

    /// <summary>Binds <paramref name="textureId"/> as the material's shadow map.</summary>
    public unsafe void BindShadowMap(uint textureId) => material.Maps[(int)LitShader.ShadowMapSlot].Texture.Id = textureId;

    /// <summary>Unloads the material with its shader.</summary>
    public void Dispose()
    {
        // A material unloads its shader and its maps' textures; the shadow map's texture is the shadow map's own.
        BindShadowMap(Rlgl.GetTextureIdDefault());
        Raylib.UnloadMaterial(material);
    }
}

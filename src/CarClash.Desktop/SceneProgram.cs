using System.Numerics;
using CarClash.Engine;
using Raylib_cs;

namespace CarClash.Desktop;

/// <summary>One compiled pair of scene shaders, its material and the uniforms set once a frame.</summary>
internal sealed class SceneProgram : IDisposable
{
    static readonly string[] FrameUniforms = { "viewPos", "lightDir", "lightColor", "ambientColor", "fogColor", "fogParams" };

    readonly int[] locs = new int[FrameUniforms.Length];
    Raylib_cs.Material material;

    public Shader Shader { get; }

    /// <summary>The frame whose uniforms it holds.</summary>
    public int Frame { get; set; } = -1;

    /// <summary>The location of the moving parts' matrices (group placement only).</summary>
    public int LocParts { get; }

    public SceneProgram(string vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            Debug.LogToConsole($"{what} shader failed to compile; drawn with the default shader");
        for (int i = 0; i < locs.Length; i++) locs[i] = Raylib.GetShaderLocation(Shader, FrameUniforms[i]);
        unsafe { Shader.Locs[(int)ShaderLocationIndex.VectorView] = locs[0]; }
        LocParts = Raylib.GetShaderLocation(Shader, "parts");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    /// <summary>The material drawing with this program, set to the texture.</summary>
    public Raylib_cs.Material With(Raylib_cs.Texture2D texture)
    {
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
        return material;
    }

    public void SetFrame(Vector3 viewPos, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector4 fogParams)
    {
        Set(0, viewPos);
        Set(1, lightDir);
        Set(2, lightColor);
        Set(3, ambient);
        Set(4, fogColor);
        if (locs[5] >= 0) Raylib.SetShaderValue(Shader, locs[5], fogParams, ShaderUniformDataType.Vec4);
    }

    void Set(int i, Vector3 v)
    {
        // a program that does not use a uniform has no location for it
        if (locs[i] >= 0) Raylib.SetShaderValue(Shader, locs[i], v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

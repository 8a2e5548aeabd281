namespace Zorvik.Desktop;

/// <summary>A compiled shader with its uniform locations looked up once, so that setting them costs no string.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = [];
    private bool _disposed;

    public ShaderProgram(string vertex, string fragment, params string[] uniforms)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Live++;
        foreach (string name in uniforms) _locations[name] = Raylib.GetShaderLocation(Shader, name);
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0;

    public void Use() => Rlgl.EnableShader(Shader.Id);

    // Raylib reads a Matrix4x4 as the transpose of what System.Numerics means by it.
    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, _locations[name], Matrix4x4.Transpose(value));

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, _locations[name], value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, _locations[name], value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, _locations[name], value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, _locations[name], value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, _locations[name], value, ShaderUniformDataType.Vec4);

    /// <summary>How many programs the GPU holds now: counted up as one is made and down as one is released.</summary>
    public static int Live { get; private set; }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Live--;
        Raylib.UnloadShader(Shader);
    }
}

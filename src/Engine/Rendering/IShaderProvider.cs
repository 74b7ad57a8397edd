namespace Tidepool.Engine.Rendering;

/// <summary>The backend's compiler: compiles a shader's passes, setting its handle or its error.</summary>
public interface IShaderProvider
{
    void Compile(Shader shader);
}

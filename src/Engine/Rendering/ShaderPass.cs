namespace Tidepool.Engine.Rendering;

/// <summary>One pass of a shader as GLSL source; a null vertex source means the backend's default one.</summary>
public readonly record struct ShaderPass(string? vertexSource, string fragmentSource, string? name = null);

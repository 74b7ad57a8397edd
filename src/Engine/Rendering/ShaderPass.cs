namespace Tidepool.Engine.Rendering;

/// <summary>
/// One pass of a shader as GLSL source; a null vertex source means the backend's default one.
/// With a <paramref name="keyword"/> the backend also compiles it with that name defined, and a
/// material with the keyword enabled draws that version: one pass with two jobs does not pay, in
/// every pixel, for the job it is not doing.
/// </summary>
public readonly record struct ShaderPass(string? vertexSource, string fragmentSource, string? name = null, string? keyword = null);

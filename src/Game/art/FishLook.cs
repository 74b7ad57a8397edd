/// <summary>Everything that makes one level's fish look like itself.</summary>
internal readonly record struct FishLook(
    int level,
    FishFamily family,
    int variant,
    float hue,
    float accentHue,
    FishPattern pattern,
    float eyeScale,
    float finScale,
    float size,
    bool glow,
    bool sparkles,
    bool crown,
    float saturation);

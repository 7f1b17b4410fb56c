namespace SchoolBus.Engine.Rendering;

/// <summary>
/// An encoded picture (PNG or JPEG bytes, such as a downloaded promotion) stretched over a box of
/// the sprite; the desktop layer decodes it, headless runs never look inside.
/// </summary>
public sealed record PictureShape(ReadOnlyMemory<byte> Encoded, float X, float Y, float W, float H) : SpriteShape(SpritePaint.Solid(Rgba.White));

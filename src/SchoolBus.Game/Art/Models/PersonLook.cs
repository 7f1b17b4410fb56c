using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.Models;

/// <summary>How one person model is dressed.</summary>
internal sealed record PersonLook(Rgba Skin, Rgba Hair, HairStyle Style, Rgba Shirt, Rgba Legs, Rgba Shoes, Rgba? Backpack, bool Skirt = false);

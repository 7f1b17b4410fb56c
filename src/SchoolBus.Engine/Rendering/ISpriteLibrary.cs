namespace SchoolBus.Engine.Rendering;

/// <summary>Looks sprites up by id; the game registers its procedural art here.</summary>
public interface ISpriteLibrary
{
    VectorSprite? Find(string id);
}

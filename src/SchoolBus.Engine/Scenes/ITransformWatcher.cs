namespace SchoolBus.Engine.Scenes;

/// <summary>Something that keeps a copy of where a transform puts it and must hear when that goes out of date.</summary>
internal interface ITransformWatcher
{
    void Moved();
}

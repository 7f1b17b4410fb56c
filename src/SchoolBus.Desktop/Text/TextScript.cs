namespace SchoolBus.Desktop.Text;

/// <summary>Writing systems as far as choosing a font is concerned.</summary>
internal enum TextScript
{
    /// <summary>Spaces, digits, punctuation: drawn with whatever font their neighbours use.</summary>
    Common,

    /// <summary>Combining marks: always follow the character they sit on.</summary>
    Inherited,
    Latin,
    Greek,
    Cyrillic,
    Arabic,
    Hebrew,
    Japanese,
    Korean,
    Other,
}

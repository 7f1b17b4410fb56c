namespace SchoolBus.Desktop.Text;

/// <summary>The bidirectional character types the layout distinguishes (no explicit embeddings).</summary>
internal enum BidiClass
{
    L,
    R,
    AL,
    EN,
    AN,
    ES,
    ET,
    CS,
    NSM,
    WS,
    ON,
}

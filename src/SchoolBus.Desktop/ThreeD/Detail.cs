namespace SchoolBus.Desktop.ThreeD;

/// <summary>Which distances a merged batch is drawn at.</summary>
internal enum Detail
{
    /// <summary>A patch without far meshes: drawn near and far alike.</summary>
    Always,

    /// <summary>A patch in full: drawn while it is near.</summary>
    Near,

    /// <summary>A patch with its far meshes: drawn once it is far.</summary>
    Far,

    /// <summary>A patch with its far meshes less the parts under a pixel there: drawn once it is distant.</summary>
    Distant,
}

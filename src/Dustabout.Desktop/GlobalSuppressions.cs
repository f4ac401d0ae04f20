using System.Diagnostics.CodeAnalysis;

// The pixels a cache lookup finds are handed to the caller inside the result tuple, which the
// disposal analysis cannot follow; the caller owns and disposes them.
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.Make(Dustabout.Platform.Picture,Dustabout.Desktop.Rendering.PictureArea)",
    Justification = "Ownership passes to the caller in the returned tuple.")]
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.Make(Dustabout.Desktop.Rendering.PictureDiskCache,System.String,Dustabout.Desktop.Rendering.PictureArea,Dustabout.Desktop.Rendering.RecordedSvg)",
    Justification = "Ownership passes to the caller in the returned tuple.")]
// A snapshot's parsed pictures go back to GiveBack in a finally block, which keeps them for the
// next snapshot or disposes them.
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.Snapshots.SkiaSnapshotRenderer.SavePng(Dustabout.Platform.SnapshotFrame,System.Int32,System.Int32,System.String)~System.Boolean",
    Justification = "Ownership passes to GiveBack, which keeps or disposes.")]

using System.Diagnostics.CodeAnalysis;

// The pixels a cache lookup finds are handed to the caller inside the result tuple, which the
// disposal analysis cannot follow; the caller owns and disposes them.
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.MakeFor(Dustabout.Desktop.Rendering.PictureCache.Job)~Dustabout.Desktop.Rendering.MadePixels",
    Justification = "Ownership passes to the caller in the returned value.")]
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureDiskCache.OpenBands(System.String,Dustabout.Desktop.Rendering.PictureArea,System.Int32)~Dustabout.Desktop.Rendering.PixelBands",
    Justification = "The open entry passes to the bands, which close it.")]
// A texture being filled is kept in the list of fills, which the finally block abandons.
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.MakeAll",
    Justification = "Ownership passes to the list of fills.")]
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.Make(Dustabout.Desktop.Rendering.PictureDiskCache,System.String,Dustabout.Desktop.Rendering.PictureArea,Dustabout.Desktop.Rendering.RecordedSvg)",
    Justification = "Ownership passes to the caller in the returned tuple.")]
// A snapshot's parsed pictures go back to GiveBack in a finally block, which keeps them for the
// next snapshot or disposes them.
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.Snapshots.SkiaSnapshotRenderer.SavePng(Dustabout.Platform.SnapshotFrame,System.Int32,System.Int32,System.String)~System.Boolean",
    Justification = "Ownership passes to GiveBack, which keeps or disposes.")]

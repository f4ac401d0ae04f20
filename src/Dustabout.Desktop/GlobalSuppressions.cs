using System.Diagnostics.CodeAnalysis;

// The pixels a cache lookup finds are handed to the caller inside the result tuple, which the
// disposal analysis cannot follow; the caller owns and disposes them.
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.Make(Dustabout.Platform.Picture,Dustabout.Desktop.Rendering.PictureArea)",
    Justification = "Ownership passes to the caller in the returned tuple.")]
[assembly: SuppressMessage("Reliability", "CA2000", Scope = "member",
    Target = "~M:Dustabout.Desktop.Rendering.PictureCache.Make(Dustabout.Desktop.Rendering.PictureDiskCache,System.String,Dustabout.Desktop.Rendering.PictureArea)",
    Justification = "Ownership passes to the caller in the returned tuple.")]

using System.Runtime.Versioning;

// The packages are built, and so tested, on Linux.
[assembly: SupportedOSPlatform("linux")]

namespace System.Runtime.CompilerServices;

// Records need this type, which .NET Standard 2.0 (what the compiler loads generators as) lacks.
internal static class IsExternalInit
{
}

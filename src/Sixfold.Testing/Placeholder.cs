namespace Sixfold.Testing; internal static class Placeholder {}

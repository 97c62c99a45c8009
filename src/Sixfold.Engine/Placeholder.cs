namespace Sixfold.Engine; internal static class Placeholder {}

namespace Sixfold.Game; internal static class Placeholder {}

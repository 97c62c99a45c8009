namespace Sixfold.Game.Scenes.Mazes;

// A fireball travelling its lane; Mark is the digit that stands for it in the file.
public sealed record MazeFire(char Mark, MazePath Path);

namespace Sixfold.Game.Scenes.Mazes;

// Mark is the letter that stands for the enemy in the file; Kind (0..2) picks its look.
public sealed record MazeEnemy(char Mark, int Kind, MazePath Path);

using Verbloom.Core;

namespace Verbloom.Generator;

/// <summary>Receives a job's finished board; its <see cref="WordBoard.boardState"/> tells success from failure.</summary>
public delegate void OnBoardFinished(WordBoard board);

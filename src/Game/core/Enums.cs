/*
 * Fixes the number behind each car class, finish position and status.
 */
namespace Hoverline.Game;

public enum CarClass { A = 0, BX = 1, SS = 2 }

public enum FinishPosition { First = 0, Second = 1, Third = 2, Any = 3 }

public enum FinishStatus { Completed = 0, Unfinished = 1 }

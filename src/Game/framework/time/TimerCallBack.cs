namespace RoadHunt.Game;

/// <summary>A timer's handler; it gets the object array given at registration.</summary>
public delegate void TimerCallBack(object[]? objs);

namespace Morvath.Engine.Promises;

/// <summary>Where a promise stands.</summary>
public enum PromiseState { Pending, Resolved, Rejected }

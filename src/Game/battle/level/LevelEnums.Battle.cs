namespace corvane;

/// <summary>The soldier's behaviour machine.</summary>
public enum AIFSMType
{
    None = 0,
    Shooter = 1,
    Companion = 2,
    Defend = 3,
    Cover = 4,
}

/// <summary>What a merge root does with its children once their meshes are merged.</summary>
public enum MergeChildType
{
    Destroy = 0,
    HideMeshRender = 1,
}

/// <summary>How a door part moves when its round opens it.</summary>
public enum DoorAnimType
{
    Movement = 0,
    Rotate = 1,
}

/*
 * Numbers a character model's nodes from 0 to 29 without gaps. The values are written out, so
 * reordering the lines changes none; a socket's value is its own number plus six, from SOCKET_001
 * = 7 to SOCKET_020 = 26.
 */
using Scripting;

/// <summary>The named nodes of a character model; <see cref="ActorCtrl.GetRoot"/> finds them by name.</summary>
[LuaClass]
public enum RootType
{
    ROOT = 0,
    BODY = 1,
    SHADOW = 2,
    SALARM = 3,
    CHEST = 4,
    CAST = 5,
    HEAD = 6,
    SOCKET_001 = 7,
    SOCKET_002 = 8,
    SOCKET_003 = 9,
    SOCKET_004 = 10,
    SOCKET_005 = 11,
    SOCKET_006 = 12,
    SOCKET_007 = 13,
    SOCKET_008 = 14,
    SOCKET_009 = 15,
    SOCKET_010 = 16,
    SOCKET_011 = 17,
    SOCKET_012 = 18,
    SOCKET_013 = 19,
    SOCKET_014 = 20,
    SOCKET_015 = 21,
    SOCKET_016 = 22,
    SOCKET_017 = 23,
    SOCKET_018 = 24,
    SOCKET_019 = 25,
    SOCKET_020 = 26,
    NAME_01 = 27,
    ROOT_BUFF = 28,
    COLLIDER = 29,
}

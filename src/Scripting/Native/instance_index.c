/*
 * The __index of instances of bound classes with properties, in C so that finding a method costs no
 * call into managed code. Upvalue 1 is the state's slot (read by host functions), upvalue 2 maps each
 * member name of the class chain to its method or, as a light userdata, its property getter.
 *
 * Lua's headers are not installed: the few declarations used are those of Lua 5.4's lua.h.
 */
typedef struct lua_State lua_State;
typedef int (*lua_CFunction)(lua_State *L);

extern void lua_pushvalue(lua_State *L, int idx);
extern int lua_rawget(lua_State *L, int idx);
extern void *lua_touserdata(lua_State *L, int idx);

#define LUA_REGISTRYINDEX (-1000000 - 1000)
#define lua_upvalueindex(i) (LUA_REGISTRYINDEX - (i))
#define LUA_TLIGHTUSERDATA 2

int scripting_instance_index(lua_State *L)
{
    lua_pushvalue(L, 2);
    if (lua_rawget(L, lua_upvalueindex(2)) != LUA_TLIGHTUSERDATA)
        return 1; /* a method, or nil */
    /* The getter runs in this frame: it reads the object at 1 and pushes the value; an error it
     * reports is raised once this function has returned, as for any host function. */
    return ((lua_CFunction)lua_touserdata(L, -1))(L);
}

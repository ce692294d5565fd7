// The least that a program with SDL and OpenGL does to show a picture: a window, a context and a clear, every frame.
// It declares the few SDL calls that it makes and finds the library at run time, so it builds with no headers.
#include <dlfcn.h>
#include <stdint.h>
#include <stdio.h>

#define SDL_INIT_VIDEO 0x20u
#define SDL_WINDOW_OPENGL 0x2ull
#define SDL_EVENT_QUIT 0x100u
#define GL_COLOR_BUFFER_BIT 0x4000u

int main(int argc, char **argv)
{
    void *sdl = dlopen(argc > 1 ? argv[1] : "libSDL3.so.0", RTLD_NOW);
    if (!sdl) {
        fprintf(stderr, "%s\n", dlerror());
        return 1;
    }

    int (*init)(uint32_t) = dlsym(sdl, "SDL_Init");
    void *(*create_window)(const char *, int, int, uint64_t) = dlsym(sdl, "SDL_CreateWindow");
    void *(*create_context)(void *) = dlsym(sdl, "SDL_GL_CreateContext");
    void *(*find_gl)(const char *) = dlsym(sdl, "SDL_GL_GetProcAddress");
    int (*swap)(void *) = dlsym(sdl, "SDL_GL_SwapWindow");
    int (*poll)(void *) = dlsym(sdl, "SDL_PollEvent");

    if (!init(SDL_INIT_VIDEO))
        return 1;
    void *window = create_window("bare", 540, 960, SDL_WINDOW_OPENGL);
    if (!window || !create_context(window))
        return 1;
    void (*clear_color)(float, float, float, float) = find_gl("glClearColor");
    void (*clear)(uint32_t) = find_gl("glClear");
    clear_color(0, 0.5f, 0.25f, 1);

    // SDL's events are unions of at most 128 bytes, the type first.
    union { uint32_t type; uint8_t padding[128]; } event;
    for (;;) {
        while (poll(&event))
            if (event.type == SDL_EVENT_QUIT)
                return 0;
        clear(GL_COLOR_BUFFER_BIT);
        swap(window);
    }
}

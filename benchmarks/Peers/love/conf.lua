-- The player's window: 540 × 960, no vsync, no sound.
function love.conf(t)
  t.window.width = 540
  t.window.height = 960
  t.window.vsync = 0
  t.modules.audio = false
  t.modules.sound = false
  t.modules.joystick = false
  t.modules.physics = false
end
